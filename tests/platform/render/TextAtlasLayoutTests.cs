/*
 * Checks how TextAtlasLayout hands out rectangles for texts in an atlas of fixed size. A Key of
 * words, size, two colours and outline names a text; TryPlace finds it a Slot, TryGet looks that
 * Slot up again, and Reset empties the atlas so that refused texts can be placed. The tests work
 * on layout numbers alone, without a texture or window, and each builds its own atlas.
 */
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public class TextAtlasLayoutTests
{
    /// <summary>
    /// Colours and outline are fixed here, so equal words and size give an equal key, and a later
    /// call can look up what an earlier one placed.
    /// </summary>
    static TextAtlasLayout.Key Text(string words, float size = 28) =>
        new(words, size, Color32.White, Color32.Black, 2);

    [Fact]
    public void Texts_get_rectangles_of_their_own_inside_the_atlas_and_keep_them()
    {
        var atlas = new TextAtlasLayout(256, 128);
        var placed = new List<TextAtlasLayout.Slot>();
        // Tall and short rows mixed, enough to open several shelves and fill some of them.
        int[] heights = [30, 30, 12, 30, 40, 12, 25, 30, 12, 40];
        for (int i = 0; i < heights.Length; i++)
        {
            Assert.True(atlas.TryPlace(Text($"text {i}"), 70, heights[i], out var slot), $"text {i} found no room");
            Assert.Equal((70, heights[i]), (slot.Width, slot.Height));
            Assert.True(slot.X >= 0 && slot.Y >= 0 && slot.X + slot.Width <= 256 && slot.Y + slot.Height <= 128, $"{slot} leaves the atlas");
            // Two rectangles overlap when their spans cross on both axes. The comparisons are
            // strict, so slots may touch: one ending at x = 70 and one starting there pass.
            foreach (var other in placed)
                Assert.False(slot.X < other.X + other.Width && other.X < slot.X + slot.Width
                    && slot.Y < other.Y + other.Height && other.Y < slot.Y + slot.Height, $"{slot} overlaps {other}");
            placed.Add(slot);
        }
        for (int i = 0; i < heights.Length; i++)
        {
            Assert.True(atlas.TryGet(Text($"text {i}"), out var again));
            Assert.Equal(placed[i], again);
        }
    }

    [Theory]
    // The same words at another size, in another colour or with another outline are another picture.
    [InlineData("Score", 28f, 255, 2f, true)]
    [InlineData("Score", 30f, 255, 2f, false)]
    [InlineData("Score", 28f, 128, 2f, false)]
    [InlineData("Score", 28f, 255, 3f, false)]
    [InlineData("Scores", 28f, 255, 2f, false)]
    public void A_text_is_found_again_only_with_the_same_words_size_and_colours(string words, float size, int green, float outline, bool found)
    {
        var atlas = new TextAtlasLayout(256, 256);
        Assert.True(atlas.TryPlace(new("Score", 28f, Color32.White, Color32.Black, 2f), 60, 30, out _));
        // Copying the characters makes a separate string object, so a match has to come from
        // comparing contents and not from a shared literal.
        var asked = new TextAtlasLayout.Key(new string(words.ToCharArray()), size, new Color32(255, (byte)green, 255), Color32.Black, outline);
        Assert.Equal(found, atlas.TryGet(asked, out _));
    }

    [Fact]
    public void A_full_atlas_refuses_until_it_starts_again_empty()
    {
        var atlas = new TextAtlasLayout(100, 64);
        Assert.True(atlas.TryPlace(Text("a"), 100, 32, out _));
        Assert.True(atlas.TryPlace(Text("b"), 100, 32, out _));
        // Two rows of 32 use up the height of 64, so even a width of 10 finds no room.
        Assert.False(atlas.TryPlace(Text("c"), 10, 32, out _));
        Assert.False(atlas.TryPlace(Text("too wide"), 101, 10, out _));

        atlas.Reset();
        Assert.Equal((0, 1), (atlas.Count, atlas.Resets));
        Assert.False(atlas.TryGet(Text("a"), out _));
        Assert.True(atlas.TryPlace(Text("c"), 10, 32, out var slot));
        Assert.Equal(new TextAtlasLayout.Slot(0, 0, 10, 32), slot);
    }
}
