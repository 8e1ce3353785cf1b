/*
 * Sets up what the ad tests share: a UI engine, a settings file of the test's own and a record of
 * the log. The constructor points the mediator at the file but does not initialise it, so a test
 * can still change the file or the store first. The path and the log are static, so tests that use
 * this fixture share them.
 */
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.UI;
using Kavuta.Tests.Platform.UI;
using Kavuta.Tests.Support;

namespace Kavuta.Tests.Platform.Ads;

/// <summary>An engine with the UI, a mouse, and ad settings written to a temporary file.</summary>
internal sealed class AdFixture : UiFixture
{
    public AdFixture(string? configJson = DefaultJson, PrefsStore? prefs = null)
        : base(prefs: prefs)
    {
        var dir = Owned(new TempDirectory());
        AdMediator.ConfigPath = dir.File("ads.json");
        // Null leaves the file out, which is how a test gets the case of missing settings.
        if (configJson != null) File.WriteAllText(AdMediator.ConfigPath, configJson);
        Log.WriteToStderr = false;
        Log.Line += Listen;
        // Log is static: a listener left behind would go on collecting lines from later tests.
        AtTeardown(() =>
        {
            Log.Line -= Listen;
            Log.WriteToStderr = true;
        });
    }

    /// <summary>
    /// The cap of 0 lets interstitials follow one another at once. "enginemaker" is the one network
    /// that is off, and "facebook" leads the order, so a request for the first falls to the second.
    /// </summary>
    public const string DefaultJson = """
        {
          "debug": true,
          "interstitialCapSeconds": 0,
          "mediationOrder": ["facebook", "admob", "enginemaker"],
          "networks": [
            { "id": "admob", "ready": true },
            { "id": "facebook", "ready": true },
            { "id": "chartboost", "ready": true },
            { "id": "applovin", "ready": true },
            { "id": "enginemaker", "ready": false }
          ]
        }
        """;

    /// <summary>
    /// Looked up on each use, since the instance belongs to the current engine.
    /// </summary>
    public AdMediator Mediator => AdMediator.Instance;
    public string ConfigPath => AdMediator.ConfigPath;
    public List<(LogLevel Level, string Text)> LogLines { get; } = new();
    public AdOverlaySystem Overlay => Engine.GetSystem<AdOverlaySystem>()!;

    void Listen(LogLevel level, string text) => LogLines.Add((level, text));

    /// <summary>
    /// Draws the overlay into a recorder and returns the texts, so a test can see what would be on
    /// screen.
    /// </summary>
    public List<string> DrawnTexts()
    {
        var painter = new RecordingPainter();
        Overlay.Draw2D(painter);
        return painter.Texts;
    }
}
