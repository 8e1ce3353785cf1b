using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.UI;

/// <summary>Keeps the gallery's bars moving: a loading bar that refills, a radial countdown and its seconds.</summary>
public sealed class GalleryAnimator : Component
{
    public Image? LoadingBar;
    public Label? LoadingText;
    public Image? Countdown;
    public Label? CountdownText;
    public float CountdownSeconds = 20f;

    protected override void Update()
    {
        if (LoadingBar != null)
        {
            LoadingBar.FillAmount = LoadingBar.FillAmount >= 1f ? 0f : LoadingBar.FillAmount + 0.003f;
            if (LoadingText != null) LoadingText.Text = $"Loading {MathF.Round(LoadingBar.FillAmount * 100):0} %";
        }
        if (Countdown != null)
        {
            float left = CountdownSeconds - GameTime.Time % CountdownSeconds;
            Countdown.FillAmount = left / CountdownSeconds;
            if (CountdownText != null) CountdownText.Text = ((int)left).ToString();
        }
    }
}
