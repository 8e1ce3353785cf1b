using Kavuta.Platform.Engine;
using Kavuta.Platform.Services;

namespace Kavuta.Content.Menus;

/// <summary>
/// The game's addresses: its store page, the maker's other games, the privacy policy and the support
/// e-mail. They ship in links.json next to the program; a missing or damaged file (any bytes at all),
/// or an address the link opener would refuse, falls back to the default under the game's own domain
/// (with a log line).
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

    /// <summary>Reads the addresses; never throws: any bytes in the file give addresses (the defaults where needed) and a log line.</summary>
    public static GameLinks Load(string path)
    {
        var bytes = OutsideFile.ReadBytes(path, out var problem);
        var root = bytes != null ? JsonSettings.Read(bytes, out problem) : null;
        if (root == null)
        {
            Log.Warn($"links: cannot read {path} ({problem ?? "no such file"}); using the built-in addresses");
            return Defaults;
        }
        return new GameLinks(
            Link(root, "storePage", Defaults.StorePage, s => s),
            Link(root, "moreGames", Defaults.MoreGames, s => s),
            Link(root, "privacyPolicy", Defaults.PrivacyPolicy, s => s),
            Link(root, "supportEmail", Defaults.SupportEmail, s => "mailto:" + s));
    }

    static string Link(JsonSettings root, string name, string fallback, Func<string, string> asUrl)
    {
        if (!root.Has(name)) return fallback;
        // Not text (a number, a list, an escape that is no character) reads as no address.
        var text = root.Text(name);
        // Any of the addresses may be a mailto link: each one gets the mail checks.
        var url = text != null ? asUrl(text) : null;
        bool mail = url != null && url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase);
        if (url != null && UrlOpener.IsAllowed(url) && (!mail || IsMailAddress(url["mailto:".Length..]))) return text!;
        Log.Warn($"links: \"{name}\" is not an address the game opens; using {fallback}");
        return fallback;
    }

    // Only a bare address: no second recipient, header or query smuggled into the mailto link.
    static bool IsMailAddress(string s) =>
        s.Count(c => c == '@') == 1 && s.IndexOfAny(['?', '&', ',', ';', '/', '%', ':']) < 0 && s[0] != '@' && s[^1] != '@';
}
