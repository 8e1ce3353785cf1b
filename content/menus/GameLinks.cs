using System.Text.Json;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Services;

namespace Kavuta.Content.Menus;

/// <summary>
/// The game's addresses: its store page, the maker's other games, the privacy policy and the support
/// e-mail. They ship in links.json next to the program; a missing or damaged file, or an address the
/// link opener would refuse, falls back to the default under the game's own domain (with a log line).
/// </summary>
public sealed record GameLinks(string StorePage, string MoreGames, string PrivacyPolicy, string SupportEmail)
{
    public const string FileName = "links.json";

    public static readonly GameLinks Defaults = new(
        "https://kavuta.game/store", "https://kavuta.game/games", "https://kavuta.game/privacy", "support@kavuta.game");

    static GameLinks? loaded;

    /// <summary>Where links.json is read from: next to the program unless set.</summary>
    public static string Path { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>The links of this run, read once.</summary>
    public static GameLinks Current => loaded ??= Load(Path);

    public static void Reload() => loaded = null;

    public static GameLinks Load(string path)
    {
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            root = doc.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warn($"links: cannot read {path} ({e.Message}); using the built-in addresses");
            return Defaults;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Warn($"links: {path} does not hold an object; using the built-in addresses");
            return Defaults;
        }
        return new GameLinks(
            Link(root, "storePage", Defaults.StorePage, s => s),
            Link(root, "moreGames", Defaults.MoreGames, s => s),
            Link(root, "privacyPolicy", Defaults.PrivacyPolicy, s => s),
            Link(root, "supportEmail", Defaults.SupportEmail, s => "mailto:" + s));
    }

    static string Link(JsonElement root, string name, string fallback, Func<string, string> asUrl)
    {
        if (!root.TryGetProperty(name, out var v)) return fallback;
        var text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        bool mail = asUrl("") == "mailto:";
        if (text != null && UrlOpener.IsAllowed(asUrl(text)) && (!mail || IsMailAddress(text))) return text;
        Log.Warn($"links: \"{name}\" is not an address the game opens; using {fallback}");
        return fallback;
    }

    // Only a bare address: no second recipient, header or query smuggled into the mailto link.
    static bool IsMailAddress(string s) =>
        s.Count(c => c == '@') == 1 && s.IndexOfAny(['?', '&', ',', ';', '/', '%', ':']) < 0 && s[0] != '@' && s[^1] != '@';
}
