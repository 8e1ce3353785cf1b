using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Services;

/// <summary>
/// Opens web and mail links in the desktop's own programs. Only https, http and mailto links are
/// opened; anything else (file:, javascript:, malformed text) is refused and logged. The link goes
/// to the desktop opener as a single argument, never through a shell.
/// </summary>
public static class UrlOpener
{
    static readonly string[] AllowedSchemes = ["https", "http", "mailto"];
    const string UrlPunctuation = "-._~:/?#[]@!$&'()*+,;=";

    /// <summary>Replaced by tests to see what would be started (per engine).</summary>
    public static IProcessLauncher Launcher
    {
        get => Engine.Engine.CurrentState<LauncherSlot>().Launcher;
        set => Engine.Engine.CurrentState<LauncherSlot>().Launcher = value;
    }

    /// <summary>One engine's launcher: the desktop's until a test sets its own.</summary>
    public sealed class LauncherSlot
    {
        public IProcessLauncher Launcher { get; set; } = new DesktopProcessLauncher();
    }

    /// <summary>The desktop's link opener for this system.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (url.Length > 8192) return false;
        // Only characters a URL may hold (RFC 3986); spaces, quotes, back-ticks, pipes and the like are
        // never part of a link we send, and the opener scripts of some desktops mishandle them.
        for (int i = 0; i < url.Length; i++)
        {
            char ch = url[i];
            if (ch == '%')
            {
                if (i + 2 >= url.Length || !Uri.IsHexDigit(url[i + 1]) || !Uri.IsHexDigit(url[i + 2])) return false;
                continue;
            }
            if (!char.IsAsciiLetterOrDigit(ch) && UrlPunctuation.IndexOf(ch) < 0) return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (Array.IndexOf(AllowedSchemes, uri.Scheme.ToLowerInvariant()) < 0) return false;
        // The opener treats a leading dash as an option.
        if (url.StartsWith('-')) return false;
        return uri.Scheme != "mailto" || url.Length > "mailto:".Length;
    }

    /// <summary>Opens the link; false when it was refused or the opener could not start.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            Log.Warn($"refused to open link \"{Shorten(url)}\": only https, http and mailto links are opened");
            return false;
        }
        Log.Info($"opening {Shorten(url)}");
        return Launcher.Launch(OpenerProgram, [url!]);
    }

    static string Shorten(string? url)
    {
        if (url == null) return "";
        var clean = new string(url.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return clean.Length > 120 ? clean[..120] + "..." : clean;
    }
}
