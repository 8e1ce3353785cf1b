using System.Text;

namespace Kavuta.Platform.Services;

/// <summary>
/// Escapes text for a URL component the way HTML forms do: UTF-8 bytes, letters, digits and
/// "-_.*" kept, a space as "+", every other byte as %XX (upper-case hex).
/// </summary>
public static class UrlEscape
{
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length * 3);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            char c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '*') sb.Append(c);
            else if (c == ' ') sb.Append('+');
            else sb.Append('%').Append(b.ToString("X2"));
        }
        return sb.ToString();
    }
}
