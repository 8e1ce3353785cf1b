using Kavuta.Platform.Engine;

namespace Kavuta.Game.Shop;

/// <summary>Gathers the hats below a parent found by name when it is created; nothing reads them yet.</summary>
public class ActiveHelemtC : Component
{
    public Transform[] HatsArry = [];
    public Transform? HatObject;
    public string strParent = "";
#pragma warning disable CS0169 // kept as the component has them; no operation uses them
    SceneObject? LastActiveSelectedImage;
    SceneObject? NewSelectedActiveImage;
#pragma warning restore CS0169

    protected override void Awake()
    {
        var parent = SceneObject.Find(strParent);
        if (parent == null) return;
        HatObject = parent.Transform;
        HatsArry = [.. parent.Transform.Children];
    }
}
