/*
 * Tests the immediate-mode GUI pass and the headless screen. Prompt draws a card and a centred
 * label in GUI units from OnGUI; the test then swaps a RecordingPainter into the engine, runs the
 * GUI pass by hand and compares the recorded pixels with the expected scale.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Platform.UI;

public class GuiTests
{
    sealed class Prompt : Component
    {
        public GuiStyle Style = new() { FontSize = 20, Alignment = TextAnchor.MiddleCenter, Outline = null };
        public Texture2D Tip = new("tip", 4, 4);
        protected internal override void OnGUI()
        {
            // The card starts 315 units from the right edge and is 320 wide, so it runs 5 units
            // past the window.
            Gui.DrawTexture(new RectF(Gui.Width - 315, Gui.Height - 435, 320, 282), Tip);
            Gui.Label(new RectF(Gui.Width / 2 - 50, Gui.Height - 65, 100, 50), "[e] Check", Style);
        }
    }

    /// <summary>
    /// The scale is the window's factor times the UI scale: 1920x1080 gives 1.5, and with a UI
    /// scale of 1.5 that makes 2.25.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1920, 1080, 1f, 1.5f)]
    [InlineData(1920, 1080, 1.5f, 2.25f)]
    [InlineData(1280, 720, 0.75f, 0.75f)]
    public void Gui_lays_out_in_units_of_a_1280x720_window_scaled_by_the_window_and_the_ui_scale(int width, int height, float uiScale, float scale)
    {
        using var f = new UiFixture(width, height);
        UiScale.Current = uiScale;
        new SceneObject("Prompt").AddComponent<Prompt>();
        f.Host.Step();
        var painter = new RecordingPainter(width, height);
        f.Engine.Painter = painter;
        f.Engine.RunGuiPass();
        Assert.Equal(scale, Gui.Scale, 4);
        // Anchored to the corner in GUI units, so the card keeps its distance from the window's edges, scaled.
        Assert.Equal(new RectF(width - 315 * scale, height - 435 * scale, 320 * scale, 282 * scale), painter.Rects.Single());
        Assert.Equal(["[e] Check"], painter.Texts);
        // Centred (to whole pixels): the recording painter measures half the size a character, so 90 units of text in a 100 unit box.
        var at = painter.TextPositions.Single();
        Assert.Equal(width / 2.0 - 45 * scale, at.X, tolerance: 0.5);
        // The box's middle is 65 - 25 = 40 units above the bottom edge, and half of the 20-unit
        // text height puts its top at 50.
        Assert.Equal(height - 50.0 * scale, at.Y, tolerance: 0.5);
    }

    [Fact]
    public void A_headless_screen_keeps_its_size_and_only_records_full_screen()
    {
        using var f = new UiFixture();
        Screen.SetResolution(Screen.DisplayWidth, Screen.DisplayHeight, true);
        Assert.True(Screen.FullScreen);
        Screen.SetResolution(800, 600, false);
        Assert.False(Screen.FullScreen);
        // The request for 800x600 leaves the fixture's 1280x720 untouched; just the full-screen
        // flag follows the call.
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
    }
}
