using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Menus;

/// <summary>Writes the loading bar's fill as a whole percentage under it.</summary>
public sealed class LoadingPercent : Component
{
    public Image? bar;
    public Label? label;
    int shown = -1;

    protected override void Update()
    {
        if (bar == null || label == null) return;
        int p = (int)MathF.Round(bar.FillAmount * 100f, MidpointRounding.ToEven);
        if (p == shown) return;
        shown = p;
        label.Text = "Loading... " + p + " %";
    }
}
