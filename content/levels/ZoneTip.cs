using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels;

/// <summary>The HUD's tip card for a danger met the first time: shows a line for a few seconds, then hides.</summary>
public sealed class ZoneTip : Component
{
    public SceneObject? card;
    public Label? label;
    public float seconds = 7f;
    float left;

    public bool Showing => card != null && card.ActiveSelf;

    public void Show(string text)
    {
        if (card == null || label == null) return;
        label.Text = text;
        card.SetActive(true);
        left = seconds;
    }

    protected override void Update()
    {
        if (!Showing) return;
        left -= GameTime.DeltaTime;
        if (left <= 0) card!.SetActive(false);
    }
}
