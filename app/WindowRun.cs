using Kavuta.Platform.Engine;

namespace Kavuta.App;

/// <summary>Runs the game in a window.</summary>
internal static class WindowRun
{
    public static int Run(Engine engine, string start, AppOptions options)
    {
        _ = engine; _ = start; _ = options;
        Log.Error("this build has no window host yet; run with --headless");
        return KavutaApp.ExitFailed;
    }
}
