using System.Text.RegularExpressions;

namespace ChalkMoto.Platform.Diagnostics;

/// <summary>
/// What of an address may be told: a web address can carry a user and password before its host
/// and a key in its query, so a told address keeps its scheme, host, port and path, and shows a
/// query only as "?…". Every log line goes through <see cref="UrlsIn"/>.
/// </summary>
public static partial class Redact
{
    /// <summary><paramref name="url"/> without its user, password, query and fragment.</summary>
    public static string Url(string url)
    {
        // Cut by hand rather than through Uri: a scheme the parser does not know keeps "?" in its
        // path, and an address it refuses can still hold a password.
        var start = url.IndexOf("://", StringComparison.Ordinal) + 3;
        if (start < 3) return url;
        var end = url.IndexOfAny(['/', '?', '#'], start);
        var authority = end < 0 ? url[start..] : url[start..end];
        var rest = end < 0 ? "" : url[end..];
        var cut = rest.IndexOfAny(['?', '#']);
        if (cut >= 0) rest = rest[..cut] + (rest[cut] == '?' ? "?…" : "");
        return url[..start] + authority[(authority.LastIndexOf('@') + 1)..] + rest;
    }

    /// <summary><paramref name="text"/> with every address in it told as <see cref="Url"/> tells it.</summary>
    public static string UrlsIn(string text) =>
        text.Contains("://", StringComparison.Ordinal) ? Address().Replace(text, m => Url(m.Value)) : text;

    [GeneratedRegex(@"[A-Za-z][A-Za-z0-9+.\-]*://[^\s""'<>()]+")]
    private static partial Regex Address();
}
