using System.Text.Json;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Game.Core;

/// <summary>
/// The table of shown texts (content/texts.json), by language and key. The language is the
/// settings' one; a key the language lacks falls back to English, and a key no language has shows
/// itself (said once in the log), so a missing text is visible rather than blank.
/// </summary>
public static class Texts
{
    public const string English = "en";

    /// <summary>Shown texts that can follow the language at once before their list grows: far more than a screen holds.</summary>
    internal const int FollowerRoom = 256;

    private static Dictionary<string, Dictionary<string, string>>? table;

    /// <summary>The languages of the table.</summary>
    public static IReadOnlyCollection<string> Languages => Table.Keys;

    public static string Get(string key)
    {
        // The HUD asks every frame: the language is read from the saved state once, and again after a change.
        var world = GameWorld.Current;
        var language = world.Language ??= GameSettings.Language.Get();
        if (Table.TryGetValue(language, out var texts) && texts.TryGetValue(key, out var text)) return text;
        if (Table.TryGetValue(English, out var english) && english.TryGetValue(key, out text)) return text;
        if (world.MissingTexts.Add(key)) Log.Error($"Texts: there is no text \"{key}\" in texts.json.");
        return key;
    }

    public static string Format(string key, params object[] values) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(key), values);

    /// <summary>
    /// Has <paramref name="show"/> called after each change of the current run's language, until
    /// <see cref="Unfollow"/>. A list with room made ahead rather than an event: a text first shown
    /// mid-ride joins it without making garbage (joining an event makes a new delegate list each time).
    /// </summary>
    public static void Follow(Action show) => GameWorld.Current.TextFollowers.Add(show);

    public static void Unfollow(Action show) => GameWorld.Current.TextFollowers.Remove(show);

    /// <summary>The language setting may have changed: read it again, and let shown texts follow.</summary>
    internal static void RaiseChanged()
    {
        var world = GameWorld.Current;
        world.Language = null;
        // A copy: a text set again may make or end others.
        foreach (var show in world.TextFollowers.ToArray()) show();
    }

    private static Dictionary<string, Dictionary<string, string>> Table => table ??= Load(Path.Combine(GameHost.ContentRoot, "texts.json"));

    private static Dictionary<string, Dictionary<string, string>> Load(string path)
    {
        using var doc = ContentLibrary.ParseText(File.ReadAllText(path), "texts.json");
        var result = new Dictionary<string, Dictionary<string, string>>();
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ContentException("texts.json", "root", "expected {\"language\": {\"key\": \"text\"}}");
        foreach (var language in doc.RootElement.EnumerateObject())
        {
            if (language.Value.ValueKind != JsonValueKind.Object) throw new ContentException("texts.json", language.Name, "expected {\"key\": \"text\"}");
            var texts = new Dictionary<string, string>();
            foreach (var t in language.Value.EnumerateObject())
                texts[t.Name] = t.Value.ValueKind == JsonValueKind.String ? t.Value.GetString()! : throw new ContentException("texts.json", $"{language.Name}.{t.Name}", "a text is a string");
            result[language.Name] = texts;
        }
        if (!result.ContainsKey(English)) throw new ContentException("texts.json", "root", "the table needs the English texts, \"en\"");
        return result;
    }
}
