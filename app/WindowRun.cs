using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;

namespace Kavuta.App;

/// <summary>Runs the game in a window.</summary>
internal static class WindowRun
{
    public static int Run(Engine engine, string start, AppOptions options)
    {
        using var host = new WindowHost(engine, new WindowOptions { Fullscreen = options.Fullscreen });
        engine.LoadSceneNow(start);
        host.Run(options.Frames ?? 0, options.ScreenshotPath);
        return KavutaApp.ExitOk;
    }
}
