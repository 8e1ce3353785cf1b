/*
 * Checks how sliders, dropdowns, input fields and toggles turn writes, pointer actions and typing
 * into a stored value and change events. Each test opens its own UiFixture, builds the control
 * with UiBuilder, and drives it through a property or through the fixture's Click, Drag, Type and
 * PressKey. Listeners append to a local list, so the assertions cover the order and number of
 * reports as well as the final value. Pointer positions given as numbers follow from the rectangle
 * passed to At, so the two have to change together.
 */
using System.Numerics;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Platform.UI;

public class ControlValueTests
{
    /// <summary>
    /// Out-of-range writes read back as the nearest bound (-3 as 0, 9 as 1), and whole numbers
    /// round, so 6.6 reads 7. NaN compares false with both bounds, so it needs a rule of its own:
    /// it reads as the minimum, here 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.4f, 0.4f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 1f, false, 9f, 1f)]
    [InlineData(0f, 10f, true, 6.6f, 7f)]
    [InlineData(5f, 10f, false, float.NaN, 5f)]
    public void Slider_values_stay_within_bounds(float min, float max, bool whole, float written, float read)
    {
        using var f = new UiFixture();
        var s = UiBuilder.Slider(f.Canvas, "S", min, max, min);
        s.WholeNumbers = whole;
        s.Value = written;
        Assert.Equal(read, s.Value);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_reports_each_change()
    {
        using var f = new UiFixture();
        var s = UiBuilder.Slider(f.Canvas, "Music", 0, 1, 1).At(Anchors.TopLeft, new Vector2(100, 100), new Vector2(428, 56));
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        // The knob's centre travels from x = 128 to x = 500 (the rectangle less half its height at each end).
        f.Drag(new Vector2(314, 128), new Vector2(128, 128), new Vector2(20, 128));
        // The press at 314 already sets (314 - 128) / 372 = 0.5, and 128 gives 0. The last point,
        // 20, lies past the end and clamps to 0 again, which is no change and so adds no third
        // report.
        Assert.Equal([0.5f, 0f], seen);
        Assert.Equal(0f, s.Value);
        s.SetValueWithoutNotify(0.3f);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_dropdown_opens_on_click_and_a_click_on_an_entry_chooses_it()
    {
        using var f = new UiFixture();
        var d = UiBuilder.Dropdown(f.Canvas, "Country", ["Kenya", "Tanzania", "Uganda", "Rwanda"])
            .At(Anchors.TopLeft, new Vector2(100, 100), new Vector2(300, 50));
        var chosen = new List<int>();
        d.OnValueChanged.AddListener(chosen.Add);
        // The button spans y 150 to 350, the same area the four 50-unit entries cover once the
        // list is open, so a click that fell through the list would raise behindClicks.
        var behind = UiBuilder.Button(f.Canvas, "Behind", "Behind").At(Anchors.TopLeft, new Vector2(100, 150), new Vector2(300, 200));
        int behindClicks = 0;
        behind.OnClick.AddListener(() => behindClicks++);
        // Put the dropdown on top of the button so its list covers it.
        d.Transform.SetParent(null, worldPositionStays: false);
        d.Transform.SetParent(f.Canvas.Transform, worldPositionStays: false);

        f.Click(d);
        Assert.True(d.IsOpen);
        f.Click(new Vector2(150, 175 + 2 * 50)); // third entry: the list starts right below the box
        Assert.False(d.IsOpen);
        Assert.Equal(2, d.Value);
        Assert.Equal("Uganda", d.CaptionText);
        Assert.Equal([2], chosen);
        Assert.Equal(0, behindClicks);

        f.Click(d);
        // A click away from both the box and the list closes it and keeps the earlier choice.
        f.Click(new Vector2(1000, 600));
        Assert.False(d.IsOpen);
        Assert.Equal(2, d.Value);
    }

    [Fact]
    public void Dragging_a_long_open_list_scrolls_it_instead_of_choosing()
    {
        using var f = new UiFixture();
        var names = Enumerable.Range(0, 20).Select(i => "Country " + i).ToList();
        var d = UiBuilder.Dropdown(f.Canvas, "Country", names).At(Anchors.TopLeft, new Vector2(100, 50), new Vector2(300, 50));
        f.Click(d);
        // Six entries show below the box (y 100..400); drag up by three entries, then pick the first one shown.
        f.Drag(new Vector2(150, 350), new Vector2(150, 250), new Vector2(150, 200));
        // Releasing after a scroll must neither close the list nor choose. The list moved 350 -
        // 200 = 150 units, three entries, so the row at y 125 now holds index 3.
        Assert.True(d.IsOpen);
        Assert.Equal(0, d.Value);
        f.Click(new Vector2(150, 125));
        Assert.False(d.IsOpen);
        Assert.Equal(3, d.Value);
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(-2, 0)]
    public void A_dropdown_value_stays_within_its_list(int written, int read)
    {
        using var f = new UiFixture();
        // Four entries allow 0 to 3. Starting at 1 makes both expected results differ from the
        // start value, so an ignored write would fail.
        var d = UiBuilder.Dropdown(f.Canvas, "D", ["a", "b", "c", "d"], 1);
        d.Value = written;
        Assert.Equal(read, d.Value);
    }

    [Fact]
    public void Typing_into_a_focused_field_edits_at_the_caret_and_return_ends_the_edit()
    {
        using var f = new UiFixture();
        var field = UiBuilder.InputField(f.Canvas, "Age", "");
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        f.Type("12");
        Assert.Equal("", field.Text); // not focused yet
        f.Click(field);
        Assert.True(field.IsFocused);
        // 2, 3, backspace and 4 leave "24", with one report per edit: 2, 23, 2, 24. Home only
        // moves the caret and reports nothing, so the next report is 124.
        f.Type("23\b4");
        Assert.Equal("24", field.Text);
        f.PressKey("home");
        f.Type("1");
        Assert.Equal("124", field.Text);
        f.PressKey("return");
        Assert.False(field.IsFocused);
        Assert.Equal(["124"], ends);
        Assert.Equal(["2", "23", "2", "24", "124"], changes);
    }

    [Fact]
    public void A_click_elsewhere_ends_the_edit_and_limits_and_content_types_hold()
    {
        using var f = new UiFixture();
        var field = UiBuilder.InputField(f.Canvas, "Age", "");
        field.CharacterLimit = 3;
        field.ContentType = InputContentType.IntegerNumber;
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        f.Click(field);
        // The letter is dropped, and so is the minus sign after digits; the limit of three then
        // shuts out 4 and 5, which leaves 123.
        f.Type("1a2-345");
        Assert.Equal("123", field.Text);
        f.Click(new Vector2(10, 10));
        Assert.Equal(["123"], ends);
        // Text set from code is cut to the limit but not filtered by content type, so letters stay
        // in an integer field.
        field.Text = "abcdef";
        Assert.Equal("abc", field.Text);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_it()
    {
        using var f = new UiFixture();
        var t = UiBuilder.Toggle(f.Canvas, "T", "Sound", isOn: false);
        var seen = new List<bool>();
        t.OnValueChanged.AddListener(seen.Add);
        f.Click(t);
        f.Click(t);
        Assert.Equal([true, false], seen);
    }
}
