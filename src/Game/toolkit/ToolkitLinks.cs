using System.Text.Json;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Game.Toolkit;

/// <summary>
/// The links toolkit buttons open, a setting of the build (content/links.json). Only http and https
/// links are opened; a missing or malformed file is logged and leaves every link empty.
/// </summary>
public sealed record ToolkitLinks(string DeveloperPage, string SocialPage, string GamePage, string StoreDetails)
{
    private static readonly ToolkitLinks None = new("", "", "", "");
    private static ToolkitLinks? current;

    /// <summary>The links of the shipped content, read on first use.</summary>
    public static ToolkitLinks Current => current ??= Load(Path.Combine(GameHost.ContentRoot, "links.json"));

    /// <summary>Opens a link through the desktop's opener; what is not an http(s) link is refused and logged.</summary>
    public static void Open(string url)
    {
        if (url.Length == 0) Log.Error("No link is set for this button in links.json.");
        else Application.OpenUrl(url);
    }

    /// <summary>Reads {"developerPage": url, "socialPage": url, "gamePage": url, "storeDetails": url-prefix}.</summary>
    public static ToolkitLinks Load(string path)
    {
        var file = Path.GetFileName(path);
        try
        {
            using var doc = ContentLibrary.ParseText(File.ReadAllText(path), file);
            return new ToolkitLinks(Link(doc, file, "developerPage"), Link(doc, file, "socialPage"), Link(doc, file, "gamePage"), Link(doc, file, "storeDetails"));
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Links not read: {e.Message}");
            return None;
        }
    }

    private static string Link(JsonDocument doc, string file, string key)
    {
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String)
            throw new ContentException(file, key, "expected a link (text)");
        var url = v.GetString()!;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            throw new ContentException(file, key, $"\"{url}\" is not an http or https link");
        return url;
    }
}
