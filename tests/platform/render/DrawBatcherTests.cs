/*
 * Checks how DrawBatcher gathers 2D draws of equal key into runs without changing the picture.
 * Draws are numbered in the order they are added, and a run is read as a chain from FirstOf
 * through Next. One test pins down exact runs for a few areas, with reordering on and off; the
 * other paints random draws both in order and run by run and compares the pixels.
 */
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public class DrawBatcherTests
{
    /// <summary>
    /// Left and Right are clear of each other, while Across spans 5 to 25 and overlaps both.
    /// </summary>
    static readonly RectF Left = new(0, 0, 10, 10), Right = new(20, 0, 10, 10), Across = new(5, 0, 20, 10);

    static List<List<int>> Runs(DrawBatcher batcher)
    {
        var runs = new List<List<int>>();
        for (int r = 0; r < batcher.RunCount; r++)
        {
            var draws = new List<int>();
            // A negative number ends the chain.
            for (int i = batcher.FirstOf(r); i >= 0; i = batcher.Next(i)) draws.Add(i);
            runs.Add(draws);
        }
        return runs;
    }

    [Fact]
    public void A_draw_joins_its_states_last_run_only_past_draws_it_does_not_overlap()
    {
        var batcher = new DrawBatcher();
        batcher.Add(1, Left);     // 0: a panel
        batcher.Add(2, Left);     // 1: its text on top
        batcher.Add(1, Right);    // 2: another panel, clear of that text: drawn with the first
        batcher.Add(2, Right);    // 3: its text joins the first text
        batcher.Add(1, Across);   // 4: over both texts: after them
        // Draw 4 shares its key with run 0, but the texts in run 1 came later and lie under it.
        // Joining run 0 would draw it beneath them, so it starts a run of its own.
        Assert.Equal([[0, 2], [1, 3], [4]], Runs(batcher));
        Assert.Equal(1, batcher.KeyOf(2));

        batcher.Clear();
        // Without reordering a draw can join only the run just before it. Draw 2 therefore can't
        // go back past draw 1, while draw 3 joins draw 2 even though they overlap, since their
        // order is kept.
        batcher.Reorders = false;
        batcher.Add(1, Left);
        batcher.Add(2, Left);
        batcher.Add(1, Right);
        batcher.Add(1, Across);
        Assert.Equal([[0], [1], [2, 3]], Runs(batcher));
    }

    [Fact]
    public void Drawn_run_by_run_many_random_draws_give_the_picture_drawn_in_order()
    {
        // The fixed seed makes a failure repeat with the same draws.
        var random = new Random(7);
        var batcher = new DrawBatcher();
        for (int round = 0; round < 50; round++)
        {
            batcher.Clear();
            var draws = new List<(long Key, RectF Area)>();
            for (int i = 0; i < 60; i++)
            {
                // An area can end at 57 + 8 = 65, one past the 64-pixel picture, which is why
                // Paint stops at 64.
                var area = new RectF(random.Next(0, 58), random.Next(0, 58), random.Next(1, 9), random.Next(1, 9));
                draws.Add((random.Next(0, 3), area));
                batcher.Add(draws[^1].Key, area);
            }
            // Each draw mixes its number into the pixels it covers: any two overlapping draws swapped show.
            var inOrder = new long[64, 64];
            var byRuns = new long[64, 64];
            for (int i = 0; i < draws.Count; i++) Paint(inOrder, draws[i].Area, i);
            var seen = new HashSet<int>();
            var runs = Runs(batcher);
            for (int r = 0; r < runs.Count; r++)
                foreach (int i in runs[r])
                {
                    Assert.Equal(draws[i].Key, batcher.KeyOf(r));
                    // Add fails on a draw met twice, and the count below fails on one left out:
                    // together each draw is in exactly one run.
                    Assert.True(seen.Add(i));
                    Paint(byRuns, draws[i].Area, i);
                }
            Assert.Equal(draws.Count, seen.Count);
            Assert.Equal(inOrder, byRuns);
            // Without this a batcher that never joined anything would pass: 60 draws must give
            // fewer than 30 runs.
            Assert.True(batcher.RunCount < draws.Count / 2, $"{batcher.RunCount} runs for {draws.Count} draws of 3 states");
        }
    }

    static void Paint(long[,] pixels, RectF area, int draw)
    {
        // The result depends on order: draws 0 then 1 give 1 × 131 + 2 = 133, while 1 then 0 give
        // 2 × 131 + 1 = 263. Adding 1 lets draw 0 leave a mark too.
        for (int y = (int)area.Y; y < (int)area.Bottom && y < 64; y++)
            for (int x = (int)area.X; x < (int)area.Right && x < 64; x++)
                pixels[x, y] = pixels[x, y] * 131 + draw + 1;
    }
}
