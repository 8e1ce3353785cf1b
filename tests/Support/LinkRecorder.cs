using Kavuta.Platform.Services;

namespace Kavuta.Tests.Support;

/// <summary>Catches the links the game opens instead of starting the desktop's opener.</summary>
public sealed class LinkRecorder : IProcessLauncher, IDisposable
{
    readonly IProcessLauncher previous = UrlOpener.Launcher;

    public LinkRecorder() => UrlOpener.Launcher = this;

    public List<string> Urls { get; } = new();

    public bool Launch(string program, IReadOnlyList<string> arguments)
    {
        Urls.AddRange(arguments);
        return true;
    }

    public void Dispose() => UrlOpener.Launcher = previous;
}
