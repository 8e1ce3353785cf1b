using Kavuta.Game.Level;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Shop;

/// <summary>Shows the saved hat on a cub outside the shop; hides and shows nothing else.</summary>
public class AllToys : Component
{
    public const string HelmetsKey = "Helmets";

    public SceneObject?[] MyToys = [];

    protected override void Start()
    {
        int saved = PrefsStore.Current.ChosenIndex(HelmetsKey, MyToys.Length);
        if (!ShopIndex.Valid(MyToys, saved, Name, "saved hat")) return;
        var hat = MyToys[saved];
        if (hat != null) hat.SetActive(true);
    }
}
