using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Level;

/// <summary>The rival's checkpoint passes and their display.</summary>
public class CatCounter : Component
{
    // One per engine: a test's engine or a second run never sees another engine's ins.
    static readonly EngineLocal<CatCounter?> Singleton = new();
    public static CatCounter? ins { get => Singleton.Value; set => Singleton.Value = value; }

    public int C_Counter;
    public Label? txtCounter;
    public SceneObject? CatImage;

    protected override void Awake()
    {
        if (ins == null) ins = this;
        if (CatImage != null) CatImage.SetActive(true);
    }

    public void SetCounterText()
    {
        C_Counter += 1;
        if (txtCounter != null) txtCounter.Text = C_Counter + " / 10";
    }
}
