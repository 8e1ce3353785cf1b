using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Host;

public sealed class LogFileTests : IDisposable
{
    readonly TempDirectory dir = new();
    string Path => dir.File("kavuta.log");

    public void Dispose() => dir.Dispose();

    /// <summary>The texts of the file's lines, without their time stamps.</summary>
    string[] Texts() => File.ReadAllLines(Path).Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]).ToArray();

    public static TheoryData<string[], string[]> Runs() => new()
    {
        // The same line again and again: written once, then counted.
        { ["tick", "tick", "tick", "tock"], ["tick", "... repeated 2 times", "tock"] },
        // Lines that differ only in their numbers: a few in full, then counted with the last one.
        {
            ["frame 1 lost", "frame 2 lost", "frame 3 lost", "frame 4 lost", "frame 5 lost", "frame 6 lost", "done"],
            ["frame 1 lost", "frame 2 lost", "frame 3 lost", "frame 4 lost", "... 2 more like it, the last: frame 6 lost", "done"]
        },
        // Different lines are all kept, however many.
        { ["a", "b", "a", "b"], ["a", "b", "a", "b"] },
        // A run still going at the end is counted when the log closes.
        { ["x", "x", "x"], ["x", "... repeated 2 times"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Runs_of_alike_lines_are_folded_into_a_count(string[] written, string[] kept)
    {
        using (var log = new LogFile(Path, listen: false))
            foreach (var text in written) log.Write(LogLevel.Warning, text);
        Assert.Equal(kept, Texts());
    }

    [Fact]
    public void A_count_is_written_every_hundred_thousand_lines_and_in_thousands()
    {
        using (var log = new LogFile(Path, listen: false))
            for (int i = 0; i <= RepeatedLines.SummaryEvery + 4000; i++) log.Write(LogLevel.Warning, "same");
        Assert.Equal(["same", "... repeated 100,000 times", "... repeated 4,000 times"], Texts());
    }

    [Fact]
    public void The_file_is_rotated_during_the_run_and_two_writers_never_splice_their_lines()
    {
        const long rotation = 64 << 10;
        using var first = new LogFile(Path, rotation, listen: false);
        using var second = new LogFile(Path, rotation, listen: false);
        // Distinct lines (nothing folds), 40 times the rotation size between the two.
        // The writers' lines differ in length, so one written over the other cannot go unseen.
        using var start = new Barrier(2);
        var writers = new[] { first, second }.Select((log, w) => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < 20_000; i++)
                log.Write(LogLevel.Info, $"writer {(char)('A' + w)} line {Convert.ToString(i, 2).Replace('0', 'o').Replace('1', 'l')} {new string('x', 1 + 4 * w + i % 3)} end");
        })).ToArray();
        foreach (var t in writers) t.Start();
        foreach (var t in writers) t.Join();

        foreach (var path in new[] { Path, Path + ".1" })
        {
            Assert.InRange(new FileInfo(path).Length, 1, rotation + 512);
            Assert.All(File.ReadAllLines(path), line => Assert.Matches(@"^\S+Z \[info\] writer [AB] line [ol]+ x+ end$", line));
        }
    }
}
