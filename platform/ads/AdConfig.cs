using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Ads;

/// <summary>
/// The mediator's settings from ads.json: each network's ready flag, the mediation order (the
/// networks tried, first to last, when the one asked for has nothing), the debug flag (draws the
/// diagnostic log) and the interstitial frequency cap. A missing or damaged file gives the built-in
/// defaults and one log line; so does a value of the wrong type, which reads as missing.
/// </summary>
public sealed class AdConfig
{
    public const string FileName = "ads.json";

    public bool Debug { get; init; }
    public float InterstitialCapSeconds { get; init; } = 180f;
    public IReadOnlyList<AdNetwork> MediationOrder { get; init; } = AdNetworks.All;
    public IReadOnlyDictionary<AdNetwork, bool> Ready { get; init; } = AdNetworks.All.ToDictionary(n => n, _ => true);

    public static AdConfig Defaults => new();

    public static AdConfig Load(string path)
    {
        var bytes = OutsideFile.ReadBytes(path, out var problem);
        if (bytes == null)
        {
            Log.Warn(problem == null
                ? $"ad settings {path} not found; using the built-in defaults"
                : $"ad settings {path} could not be read ({problem}); using the built-in defaults");
            return Defaults;
        }
        var config = Read(bytes, out var damage, out var ignored);
        if (config == null)
        {
            Log.Warn($"ad settings {path} are damaged ({damage}); using the built-in defaults");
            return Defaults;
        }
        if (ignored.Count > 0) Log.Warn($"ad settings {path}: {string.Join("; ", ignored)}; read as missing");
        return config;
    }

    /// <summary>Reads settings text; InvalidDataException when they are refused as a whole.</summary>
    public static AdConfig Parse(string json) =>
        Read(System.Text.Encoding.UTF8.GetBytes(json), out var damage, out _) ?? throw new InvalidDataException(damage);

    /// <summary>
    /// Reads the settings; never throws. A value of the wrong type or out of range reads as missing
    /// and is listed in <paramref name="ignored"/>. Unknown networks refuse the whole file (null, with
    /// the reason), so a typo does not silently switch a network off.
    /// </summary>
    public static AdConfig? Read(byte[] bytes, out string? damage, out IReadOnlyList<string> ignored)
    {
        ignored = [];
        try
        {
            return ReadSettings(bytes, out damage, ref ignored);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            damage = e.Message;
            return null;
        }
    }

    static AdConfig? ReadSettings(byte[] bytes, out string? damage, ref IReadOnlyList<string> ignored)
    {
        var root = JsonSettings.Read(bytes, out damage);
        if (root == null) return null;
        bool debug = root.Bool("debug", false);
        float cap = root.Number("interstitialCapSeconds", 180f, 0f, float.MaxValue);
        var ready = AdNetworks.All.ToDictionary(n => n, _ => false);
        if (root.Objects("networks") is { } nets)
        {
            foreach (var n in nets)
            {
                var id = n.Text("id");
                if (id == null) continue;
                if (AdNetworks.FromId(id) is not { } network)
                {
                    damage = $"unknown ad network \"{OutsideFile.Printable(id)}\"";
                    return null;
                }
                ready[network] = n.Bool("ready", true);
            }
        }
        else foreach (var n in AdNetworks.All) ready[n] = true;
        var order = new List<AdNetwork>();
        if (root.Texts("mediationOrder") is { } ids)
        {
            foreach (var id in ids)
            {
                if (AdNetworks.FromId(id) is not { } network)
                {
                    damage = $"unknown ad network \"{OutsideFile.Printable(id)}\" in mediationOrder";
                    return null;
                }
                if (!order.Contains(network)) order.Add(network);
            }
        }
        else order.AddRange(AdNetworks.All);
        ignored = root.Problems;
        return new AdConfig { Debug = debug, InterstitialCapSeconds = cap, MediationOrder = order, Ready = ready };
    }
}
