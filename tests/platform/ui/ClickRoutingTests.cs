/*
 * Checks which control gets a click when several lie under the pointer. UiFixture supplies the
 * canvas and simulates clicks and drags, UiBuilder creates the controls, and their listeners write
 * names into a list whose content and order the tests compare. Further tests cover the click
 * sound, the screen rectangles given by the fixture's Ui, and the listeners of copied buttons.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Platform.UI;

public class ClickRoutingTests
{
    /// <summary>
    /// Lower spans x 490 to 790 and upper, created later and so on top, 540 to 840. The screen
    /// centre at x = 640 lies on both, while the strip from 490 to 540 belongs to lower alone.
    /// </summary>
    static (Button lower, Button upper, List<string> clicks) TwoOverlapping(UiFixture f)
    {
        var clicks = new List<string>();
        var lower = UiBuilder.Button(f.Canvas, "Lower", "Lower", () => clicks.Add("lower")).At(Anchors.Center, Vector2.Zero, new Vector2(300, 100));
        var upper = UiBuilder.Button(f.Canvas, "Upper", "Upper", () => clicks.Add("upper")).At(Anchors.Center, new Vector2(50, 0), new Vector2(300, 100));
        return (lower, upper, clicks);
    }

    [Fact]
    public void The_topmost_control_under_the_pointer_takes_the_click()
    {
        using var f = new UiFixture();
        var (lower, _, clicks) = TwoOverlapping(f);
        f.Click(new Vector2(640, 360));
        // Cutting the rectangle to its left 40 px puts the centre at x = 510, clear of the upper
        // button. The var pattern always matches and just names the value, so the default is not
        // reached.
        f.Click(lower.ScreenRect with { Width = 40 } is var r ? r.Center : default);
        Assert.Equal(["upper", "lower"], clicks);
    }

    [Fact]
    public void A_hidden_or_disabled_control_takes_nothing_and_one_below_gets_the_click()
    {
        using var f = new UiFixture();
        var (_, upper, clicks) = TwoOverlapping(f);
        upper.SceneObject.SetActive(false);
        f.Click(new Vector2(640, 360));
        upper.SceneObject.SetActive(true);
        upper.Enabled = false;
        // The image goes off together with the button, because an image left in the pointer's way
        // can stop the press by itself, as the next test shows.
        upper.GetComponent<Image>()!.Enabled = false;
        f.Click(new Vector2(640, 360));
        Assert.Equal(["lower", "lower"], clicks);
    }

    [Fact]
    public void A_control_that_is_not_interactable_blocks_the_press_and_does_nothing()
    {
        using var f = new UiFixture();
        var (_, upper, clicks) = TwoOverlapping(f);
        upper.Interactable = false;
        f.Click(new Vector2(640, 360));
        Assert.Empty(clicks);
        // Taking its image out of the pointer's way lets the press through, as the magic button does while it counts down.
        upper.GetComponent<Image>()!.RaycastTarget = false;
        f.Click(new Vector2(640, 360));
        Assert.Equal(["lower"], clicks);
    }

    [Fact]
    public void A_panel_over_buttons_keeps_presses_from_them()
    {
        using var f = new UiFixture();
        var (_, _, clicks) = TwoOverlapping(f);
        // Created after both buttons on the same canvas, so it lies above them.
        UiBuilder.Blocker(f.Canvas, "Pause panel");
        f.Click(new Vector2(640, 360));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Releasing_outside_the_control_is_no_click()
    {
        using var f = new UiFixture();
        var (_, _, clicks) = TwoOverlapping(f);
        // The press lands on the buttons, which span y 310 to 410, and the release at y = 600 is
        // below both.
        f.Drag(new Vector2(640, 360), new Vector2(640, 600));
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        // The top canvas is created first, so if creation order decided, the bottom one would win.
        var top = UiBuilder.Canvas("Top", sortOrder: 5);
        UiBuilder.Button(top, "A", "A", () => clicks.Add("top"));
        var bottom = UiBuilder.Canvas("Bottom", sortOrder: 1);
        UiBuilder.Button(bottom, "B", "B", () => clicks.Add("bottom"));
        f.Click(new Vector2(640, 360));
        // Switching off just the Canvas component is enough to let the same click reach the canvas
        // beneath.
        top.GetComponent<Canvas>()!.Enabled = false;
        f.Click(new Vector2(640, 360));
        Assert.Equal(["top", "bottom"], clicks);
    }

    [Fact]
    public void The_click_sound_plays_for_clicks_only_and_a_failing_listener_spares_the_others()
    {
        using var f = new UiFixture();
        int sounds = 0;
        // Static and shared by all buttons, so the finally block has to clear it.
        Button.ClickSound = () => sounds++;
        try
        {
            var calls = new List<string>();
            var b = UiBuilder.Button(f.Canvas, "B", "B");
            // The failing listener is added first, so the second one runs only if the exception is
            // caught between them.
            b.OnClick.AddListener(() => throw new InvalidOperationException("broken"));
            b.OnClick.AddListener(() => calls.Add("second"));
            Log.WriteToStderr = false;
            f.Click(b);
            // No button lies at this corner, so the sound count has to stay at 1.
            f.Click(new Vector2(5, 5));
            Assert.Equal(["second"], calls);
            Assert.Equal(1, sounds);
        }
        finally
        {
            Button.ClickSound = null;
            Log.WriteToStderr = true;
        }
    }

    [Fact]
    public void The_locator_gives_rects_of_visible_interactable_controls_only()
    {
        using var f = new UiFixture(1920, 1080);
        var b = UiBuilder.Button(f.Canvas, "Play", "Play").At(Anchors.TopLeft, new Vector2(100, 100), new Vector2(200, 80));
        // The layout is in 1280 x 720 units, and 1920 / 1280 = 1.5: position 100 becomes 150, and
        // the size 200 x 80 becomes 300 x 120.
        Assert.Equal(new Kavuta.Platform.Render.RectF(150, 150, 300, 120), f.Ui.ClickableRectOf(b.SceneObject));
        Assert.Equal(new Vector2(1920, 1080), f.Ui.ReferenceToScreen(new Vector2(1280, 720)));
        b.Interactable = false;
        Assert.Null(f.Ui.ClickableRectOf(b.SceneObject));
        b.Interactable = true;
        // The button itself is still active and interactable here; hiding its parent is enough to
        // leave it without a rectangle.
        f.Canvas.SetActive(false);
        Assert.Null(f.Ui.ClickableRectOf(b.SceneObject));
    }

    [Fact]
    public void A_copied_button_has_its_own_listener_list()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var original = UiBuilder.Button(f.Canvas, "B", "B", () => clicks.Add("shared"));
        var copy = SceneObject.Instantiate(original.SceneObject, f.Canvas.Transform).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => clicks.Add("copy only"));
        // Clicking the original shows whether the listener added to the copy ended up in a list
        // the two share.
        original.Click();
        Assert.Equal(["shared"], clicks);
    }
}
