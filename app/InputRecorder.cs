using System.Globalization;
using Kavuta.Platform.Input;

namespace Kavuta.App;

/// <summary>Writes every input event a replay device applies, in the replay format, so the run can be played back.</summary>
public sealed class InputRecorder : IDisposable
{
    readonly StreamWriter writer;

    public InputRecorder(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        writer = new StreamWriter(path, append: false);
        writer.WriteLine("# recorded by kavuta --record");
    }

    public void Follow(ReplayInputDevice device) => device.Applied += Write;

    /// <summary>One replay line for an event applied at a frame.</summary>
    public static string Line(int frame, ReplayEvent e) => e.Kind switch
    {
        ReplayEventKind.Key => $"{frame} key {e.Name} {(e.Value != 0 ? 1 : 0)}",
        ReplayEventKind.Axis => $"{frame} axis {e.Name} {e.Value.ToString(CultureInfo.InvariantCulture)}",
        ReplayEventKind.ClickObject => $"{frame} click {e.Name}",
        ReplayEventKind.Pointer => $"{frame} pointer {e.Point.X.ToString(CultureInfo.InvariantCulture)} {e.Point.Y.ToString(CultureInfo.InvariantCulture)}",
        _ => $"{frame} click {e.Point.X.ToString(CultureInfo.InvariantCulture)} {e.Point.Y.ToString(CultureInfo.InvariantCulture)}",
    };

    void Write(int frame, ReplayEvent e) => writer.WriteLine(Line(frame, e));

    public void Dispose() => writer.Dispose();
}
