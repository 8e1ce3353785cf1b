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
            Gui.DrawTexture(new RectF(Screen.Width - 315, Screen.Height - 435, 320, 282), Tip);
            Gui.Label(new RectF(Screen.Width / 2 - 50, Screen.Height - 65, 100, 50), "[e] Check", Style);
        }
    }

    [Fact]
    public void Gui_draws_in_window_pixels_from_the_top_left_in_the_gui_pass()
    {
        using var f = new UiFixture(1920, 1080);
        new SceneObject("Prompt").AddComponent<Prompt>();
        f.Host.Step();
        var painter = new RecordingPainter(1920, 1080);
        f.Engine.Painter = painter;
        f.Engine.RunGuiPass();
        Assert.Equal(new RectF(1605, 645, 320, 282), painter.Rects.Single());
        Assert.Equal(["[e] Check"], painter.Texts);
        // Centred: the recording painter measures 10 px a character at size 20, so 90 px of text in a 100 px box.
        Assert.Equal(new Vector2(915, 1030), painter.TextPositions.Single());
    }

    [Fact]
    public void A_headless_screen_keeps_its_size_and_only_records_full_screen()
    {
        using var f = new UiFixture();
        Screen.SetResolution(Screen.DisplayWidth, Screen.DisplayHeight, true);
        Assert.True(Screen.FullScreen);
        Screen.SetResolution(800, 600, false);
        Assert.False(Screen.FullScreen);
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
    }
}
