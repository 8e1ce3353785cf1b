/*
 * Feeds mutated replay files to ReplayScript.TryLoad and checks both results it may give. A
 * refusal must name the file at the start of its problem and return no events; a success must
 * return events in frame order with finite numbers. An exception from the loader fails the test by
 * itself.
 */
using System.Text;
using Kavuta.Platform.Input;
using Kavuta.Tests.Content.Levels;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.InputDevices;

public sealed class ReplayScriptFuzzTests : IDisposable
{
    readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Thousands_of_damaged_replay_files_load_or_are_refused_with_the_line_never_an_exception()
    {
        var recorded = File.ReadLines(LevelPlay.ReplayPath(1)).Take(80);
        byte[][] corpus =
        [
            Encoding.UTF8.GetBytes(string.Join('\n', recorded)),
            "# every kind\n10 key w 1\n50 key w 0\n60 button Jump 1\n70 axis Mouse X -0.5\n90 click PlayButton\n120 click 640 360\r\n"u8.ToArray(),
        ];
        var path = dir.File("fuzz.replay");
        int refused = 0, loaded = 0;
        // The fixed seed is there so that a failing variant can be produced again.
        foreach (var bytes in new FileMutator(seed: 11).Variants(corpus, 3000))
        {
            File.WriteAllBytes(path, bytes);
            if (!ReplayScript.TryLoad(path, out var events, out var problem))
            {
                refused++;
                Assert.StartsWith(path, problem);
                Assert.Empty(events);
                continue;
            }
            loaded++;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                Assert.True(i == 0 || events[i - 1].Frame <= e.Frame);
                Assert.True(float.IsFinite(e.Value) && float.IsFinite(e.Point.X) && float.IsFinite(e.Point.Y));
                if (e.Kind == ReplayEventKind.Key) Assert.True(e.Value is 0 or 1);
            }
        }
        // Both outcomes must turn up in number, or one branch of the checks above would hardly be
        // exercised.
        Assert.InRange(refused, 300, 2900);
        Assert.InRange(loaded, 100, 2700);
    }
}
