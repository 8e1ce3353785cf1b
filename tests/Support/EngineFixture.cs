using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;

namespace Kavuta.Tests.Support;

/// <summary>
/// The base of every test fixture: a fresh engine, made current for this test's own flow (tests run
/// side by side, each on its own engine), with the game's run state clean (<see cref="GameRun.Reset"/>),
/// on the headless host. Everything the game keeps class-wide (the <c>ins</c> singletons, the event
/// variables, the random source, the log's listeners, the lion's materials...) belongs to that engine
/// or flow, so a new test class needs nothing more than to build one of these (or a fixture derived
/// from it). <see cref="Dispose"/> is the one teardown: it undoes what <see cref="Owned"/> and
/// <see cref="AtTeardown"/> were given, last first.
/// </summary>
public class EngineFixture : IDisposable
{
    readonly List<Action> teardown = new();

    /// <param name="scenes">Registers scenes before the platform is installed (the app's order).</param>
    /// <param name="withPlatform">Installs the platform's systems (physics, animation, UI...) as the game has them.</param>
    /// <param name="seed">Seeds this engine's random source (the game's own starting seed for whole-game tests).</param>
    /// <param name="watchErrors">A logged error fails the test at the end of its frame (<see cref="Errors"/>).</param>
    public EngineFixture(PrefsStore? prefs = null, float frameDelta = 1f / 40f, bool withPlatform = false,
        Action<Engine>? scenes = null, int? seed = null, bool watchErrors = true)
    {
        Engine = new Engine(prefs ?? new MemoryPrefsStore()).MakeCurrent();
        if (seed is int s) GameRandom.Seed(s);
        scenes?.Invoke(Engine);
        if (withPlatform) PlatformSetup.Install(Engine, headless: true);
        GameRun.Reset();
        Host = new HeadlessHost(Engine, frameDelta);
        Errors = new ErrorWatch(Host);
        if (!watchErrors) Errors.Allow();
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public PrefsStore Prefs => Engine.Prefs;

    /// <summary>Any error line logged fails the test at the end of its frame; take the expected ones here.</summary>
    public ErrorWatch Errors { get; }

    /// <summary>Disposes the thing at teardown (a temporary directory, a log capture, a link recorder).</summary>
    public T Owned<T>(T disposable) where T : IDisposable
    {
        teardown.Add(disposable.Dispose);
        return disposable;
    }

    /// <summary>Runs the action at teardown.</summary>
    public void AtTeardown(Action undo) => teardown.Add(undo);

    public void Dispose()
    {
        for (int i = teardown.Count - 1; i >= 0; i--) teardown[i]();
        teardown.Clear();
        GC.SuppressFinalize(this);
    }
}
