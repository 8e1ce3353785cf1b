using System.Text.Json;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Ads;

/// <summary>
/// The mediator's settings from ads.json: each network's ready flag, the mediation order (the
/// networks tried, first to last, when the one asked for has nothing), the debug flag (draws the
/// diagnostic log) and the interstitial frequency cap. A missing or damaged file gives the built-in
/// defaults and one log line.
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
        string json;
        try
        {
            if (!File.Exists(path))
            {
                Log.Warn($"ad settings {path} not found; using the built-in defaults");
                return Defaults;
            }
            json = File.ReadAllText(path);
        }
        catch (Exception e)
        {
            Log.Warn($"ad settings {path} could not be read ({e.Message}); using the built-in defaults");
            return Defaults;
        }
        try
        {
            return Parse(json);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException)
        {
            Log.Warn($"ad settings {path} are damaged ({e.Message}); using the built-in defaults");
            return Defaults;
        }
    }

    /// <summary>Reads the settings; unknown networks are an error, so a typo does not silently switch a network off.</summary>
    public static AdConfig Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the settings are not an object");
        bool debug = root.TryGetProperty("debug", out var d) && d.GetBoolean();
        float cap = 180f;
        if (root.TryGetProperty("interstitialCapSeconds", out var c))
        {
            cap = c.GetSingle();
            if (cap < 0 || float.IsNaN(cap)) throw new InvalidDataException("interstitialCapSeconds must not be negative");
        }
        var ready = AdNetworks.All.ToDictionary(n => n, _ => false);
        if (root.TryGetProperty("networks", out var nets))
        {
            foreach (var n in nets.EnumerateArray())
            {
                var id = n.GetProperty("id").GetString();
                var network = AdNetworks.FromId(id) ?? throw new InvalidDataException($"unknown ad network \"{id}\"");
                ready[network] = !n.TryGetProperty("ready", out var r) || r.GetBoolean();
            }
        }
        else foreach (var n in AdNetworks.All) ready[n] = true;
        var order = new List<AdNetwork>();
        if (root.TryGetProperty("mediationOrder", out var o))
        {
            foreach (var e in o.EnumerateArray())
            {
                var id = e.GetString();
                var network = AdNetworks.FromId(id) ?? throw new InvalidDataException($"unknown ad network \"{id}\" in mediationOrder");
                if (!order.Contains(network)) order.Add(network);
            }
        }
        else order.AddRange(AdNetworks.All);
        return new AdConfig { Debug = debug, InterstitialCapSeconds = cap, MediationOrder = order, Ready = ready };
    }
}
