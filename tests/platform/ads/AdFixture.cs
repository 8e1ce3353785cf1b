using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.UI;
using Kavuta.Tests.Platform.UI;

namespace Kavuta.Tests.Platform.Ads;

/// <summary>An engine with the UI, a mouse, and ad settings written to a temporary file.</summary>
internal sealed class AdFixture : IDisposable
{
    readonly DirectoryInfo dir;
    readonly string? previousConfig;

    public AdFixture(string? configJson = DefaultJson, PrefsStore? prefs = null)
    {
        dir = Directory.CreateTempSubdirectory("kavuta-ads");
        previousConfig = AdMediator.ConfigPath;
        AdMediator.ConfigPath = Path.Combine(dir.FullName, "ads.json");
        if (configJson != null) File.WriteAllText(AdMediator.ConfigPath, configJson);
        Ui = new UiFixture();
        if (prefs != null) Engine.Prefs = prefs;
        Log.WriteToStderr = false;
        Log.Line += Listen;
    }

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

    public UiFixture Ui { get; }
    public Engine Engine => Ui.Engine;
    public HeadlessHost Host => Ui.Host;
    public AdMediator Mediator => AdMediator.Instance;
    public string ConfigPath => AdMediator.ConfigPath;
    public List<(LogLevel Level, string Text)> LogLines { get; } = new();
    public AdOverlaySystem Overlay => Engine.GetSystem<AdOverlaySystem>()!;

    void Listen(LogLevel level, string text) => LogLines.Add((level, text));

    public List<string> DrawnTexts()
    {
        var painter = new RecordingPainter();
        Overlay.Draw2D(painter);
        return painter.Texts;
    }

    public void Dispose()
    {
        Log.Line -= Listen;
        Log.WriteToStderr = true;
        AdMediator.ConfigPath = previousConfig!;
        Ui.Dispose();
        dir.Delete(recursive: true);
    }
}
