/*
 * Pins down the text format that ReplayScript.Parse accepts: which event each kind of line
 * becomes, how events are ordered, and how a bad line is reported. The tests pass in text directly
 * and compare either ReplayEvent values, whose last field is the line number in that text, or the
 * exception's line and message.
 */
using System.Numerics;
using Kavuta.Platform.Input;
using Xunit;

namespace Kavuta.Tests.Platform.InputDevices;

public class ReplayScriptTests
{
    [Fact]
    public void Every_kind_of_line_is_read_and_comments_and_blank_lines_are_skipped()
    {
        var events = ReplayScript.Parse("""
            # walk forward, then jump
            10 key w 1

            12 button Jump 1   # space
            12 button Fire1 1
            14 axis Horizontal -0.5
            15 axis Mouse X 2.25
            16 key left ctrl 0
            20 click PlayButton
            21 click Settings Button
            22 click 640 360.5
            23 pointer 190 530.25
            """);
        Assert.Equal(
        [
            new(10, ReplayEventKind.Key, "w", 1, default, 2),
            new(12, ReplayEventKind.Key, "space", 1, default, 4),
            new(12, ReplayEventKind.Key, "mouse0", 1, default, 5),
            new(14, ReplayEventKind.Axis, "Horizontal", -0.5f, default, 6),
            new(15, ReplayEventKind.Axis, "Mouse X", 2.25f, default, 7),
            new(16, ReplayEventKind.Key, "left ctrl", 0, default, 8),
            new(20, ReplayEventKind.ClickObject, "PlayButton", 0, default, 9),
            new(21, ReplayEventKind.ClickObject, "Settings Button", 0, default, 10),
            new ReplayEvent(22, ReplayEventKind.ClickPoint, "", 0, new Vector2(640, 360.5f), 11),
            new ReplayEvent(23, ReplayEventKind.Pointer, "", 0, new Vector2(190, 530.25f), 12),
        ], events);
    }

    [Fact]
    public void Events_are_ordered_by_frame_keeping_the_file_order_within_a_frame()
    {
        var events = ReplayScript.Parse("5 key a 1\n2 key b 1\n5 key a 0\r\n2 key c 1\n");
        // Frames 5 and 2 alternate in the text, so this needs a sort that keeps equal frames in
        // file order, whichever line ending is used.
        Assert.Equal([(2, "b"), (2, "c"), (5, "a"), (5, "a")], events.Select(e => (e.Frame, e.Name)));
        Assert.Equal([1f, 0f], events.Where(e => e.Name == "a").Select(e => e.Value));
    }

    [Theory]
    [InlineData("ten key w 1", "frame number")]
    [InlineData("-1 key w 1", "frame number")]
    [InlineData("10", "kind")]
    [InlineData("10 press w 1", "unknown event kind")]
    [InlineData("10 key w", "NAME 0|1")]
    [InlineData("10 key w 2", "0 (release) or 1 (hold)")]
    [InlineData("10 button Jump yes", "0 (release) or 1 (hold)")]
    [InlineData("10 axis Horizontal", "NAME VALUE")]
    [InlineData("10 axis Horizontal fast", "not a number")]
    [InlineData("10 axis Horizontal NaN", "not a number")]
    [InlineData("10 click", "click NAME")]
    [InlineData("10 click 640", "needs X and Y")]
    [InlineData("10 pointer 640", "pointer X Y")]
    [InlineData("10 pointer left 3", "pointer X Y")]
    public void A_bad_line_fails_with_its_file_and_line_number(string badLine, string problem)
    {
        // A header, a valid line and a blank line come first, which puts the bad line fourth.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayScript.Parse($"# header\n1 key w 1\n\n{badLine}\n5 key w 0", "walk.replay"));
        Assert.Equal(4, e.Line);
        Assert.StartsWith("walk.replay:4: ", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
