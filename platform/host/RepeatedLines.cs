using System.Globalization;
using System.Text;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Host;

/// <summary>
/// Folds runs of alike log lines, so that no input (a replay of 200,000 unmatched clicks, a warning
/// every frame) can flood the log. A line equal to the one before is counted, not written; lines
/// that differ only in their numbers are written a few times, then counted. The count is written
/// as one line when the run ends, and every <see cref="SummaryEvery"/> lines while it goes on.
/// </summary>
internal sealed class RepeatedLines
{
    public const int AlikeWrittenInFull = 3;
    public const int SummaryEvery = 100_000;

    string? shape;
    LogLevel runLevel;
    string? lastWritten;
    string? lastFolded;
    int alikeWritten;
    int folded;
    bool allSame = true;

    /// <summary>Whether to write this line, and the count of a run that ends with it (to write first, at the run's level).</summary>
    public bool Take(LogLevel level, string text, out string? summary, out LogLevel summaryLevel)
    {
        summary = null;
        summaryLevel = runLevel;
        var s = Shape(level, text);
        if (s == shape)
        {
            bool same = text == lastWritten;
            if (!same && folded == 0 && alikeWritten < AlikeWrittenInFull)
            {
                alikeWritten++;
                lastWritten = text;
                return true;
            }
            folded++;
            allSame &= same;
            lastFolded = text;
            if (folded >= SummaryEvery) summary = TakeSummary(out _);
            return false;
        }
        summary = TakeSummary(out _);
        shape = s;
        runLevel = level;
        alikeWritten = 0;
        lastWritten = text;
        return true;
    }

    /// <summary>The count of the lines folded since the last one written; null when there are none.</summary>
    public string? TakeSummary(out LogLevel level)
    {
        level = runLevel;
        if (folded == 0) return null;
        var count = folded.ToString("N0", CultureInfo.InvariantCulture);
        var text = allSame ? $"... repeated {count} times" : $"... {count} more like it, the last: {lastFolded}";
        folded = 0;
        allSame = true;
        return text;
    }

    static string Shape(LogLevel level, string text)
    {
        var sb = new StringBuilder(text.Length + 2).Append((int)level).Append(' ');
        bool inNumber = false;
        foreach (var c in text)
        {
            bool digit = char.IsAsciiDigit(c);
            if (!digit) sb.Append(c);
            else if (!inNumber) sb.Append('#');
            inNumber = digit;
        }
        return sb.ToString();
    }
}
