/*
 * Moves the fills and number labels that UiGalleryScene hands over, once per Update. A bar left
 * null is skipped together with its text, and a label left null skips only the text.
 */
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
    // Texts are rewritten only when the number shown changes.
    int shownPercent = -1, shownSeconds = -1;

    protected override void Update()
    {
        if (LoadingBar != null)
        {
            // Advances per update, not per second: a refill takes about 334 updates.
            LoadingBar.FillAmount = LoadingBar.FillAmount >= 1f ? 0f : LoadingBar.FillAmount + 0.003f;
            int percent = (int)MathF.Round(LoadingBar.FillAmount * 100);
            if (LoadingText != null && percent != shownPercent)
            {
                shownPercent = percent;
                LoadingText.Text = $"Loading {percent} %";
            }
        }
        if (Countdown != null)
        {
            // Runs from the full period down towards 0 and starts over; CountdownSeconds must be
            // above 0. At 5 s of 20, left is 15 and the ring is 0.75 full.
            float left = CountdownSeconds - (float)(GameTime.Time % CountdownSeconds);
            Countdown.FillAmount = left / CountdownSeconds;
            // Truncated, so the last second reads 0.
            int seconds = (int)left;
            if (CountdownText != null && seconds != shownSeconds)
            {
                shownSeconds = seconds;
                CountdownText.Text = seconds.ToString();
            }
        }
    }
}
