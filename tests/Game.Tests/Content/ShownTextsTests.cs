/*
 * Reads scene and template JSON without building any objects and looks for shown words that bypass
 * the text table. Walk goes down each document and hands component lists to Check and the
 * overrides of template instances to CheckSet. Both add to one list of faults, so a single run
 * reports them together. A key counts as missing when Texts.Get gives back the key itself.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Content;
using Xunit;

namespace ChalkMoto.Game.Tests.Content;

/// <summary>Every text a scene or template shows comes from the text table, and every key content names is in it.</summary>
public sealed partial class ShownTextsTests : IDisposable
{
    // Component fields whose strings are table keys that code shows.
    private static readonly string[] KeyFields = ["InfoKey", "info", "stringToWriteOnComplete", "tabNamePrefix", "Heading"];

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_shown_word_of_every_scene_and_template_is_a_key_of_the_text_table()
    {
        // The folder stays in front with a forward slash because Check recognises templates by the
        // prefix "templates/".
        var files = new[] { "scenes", "templates" }
            .SelectMany(folder => Directory.GetFiles(Path.Combine(GameHost.ContentRoot, folder), "*.json").Select(f => $"{folder}/{Path.GetFileName(f)}"));
        var faults = new List<string>();
        foreach (var file in files)
        {
            // The elements are valid only until the document is disposed; the faults keep plain
            // strings, so they outlive it.
            using var doc = ContentLibrary.ParseText(File.ReadAllText(Path.Combine(GameHost.ContentRoot, file)), file);
            Walk(doc.RootElement, file, faults);
        }
        Assert.Empty(faults);
    }

    private static void Walk(JsonElement e, string file, List<string> faults)
    {
        if (e.ValueKind == JsonValueKind.Array)
            foreach (var item in e.EnumerateArray()) Walk(item, file, faults);
        // Arrays have had their items walked by now and stop here together with plain values; only
        // objects go on.
        if (e.ValueKind != JsonValueKind.Object) return;
        if (e.TryGetProperty("components", out var components)) Check(components, $"{file} {Name(e)}", faults);
        if (e.TryGetProperty("set", out var set) && set.ValueKind == JsonValueKind.Object) CheckSet(set, $"{file} {Name(e)}", faults);
        foreach (var p in e.EnumerateObject()) Walk(p.Value, file, faults);
    }

    private static void Check(JsonElement components, string where, List<string> faults)
    {
        var list = components.EnumerateArray().ToList();
        // A LocalText without a Key adds an empty string, so it still counts as present for the
        // label check and is judged as a key further down.
        var keys = list.Where(c => Type(c) == "LocalText").Select(c => c.TryGetProperty("Key", out var k) ? k.GetString() ?? "" : "").ToList();
        var shown = list.Where(c => Type(c) == "UiText" && c.TryGetProperty("Text", out _)).Select(c => c.GetProperty("Text").GetString() ?? "");
        // Runs before the KeyFields strings join keys, so only a LocalText on the same object can
        // excuse a word. Text such as "x3" or "100 %" matches Data and needs none.
        foreach (var text in shown.Where(t => t.Length > 0 && !Data().IsMatch(t) && keys.Count == 0))
            faults.Add($"{where}: shows \"{text}\" without a LocalText");
        keys.AddRange(list.SelectMany(c => KeyFields.Where(f => c.TryGetProperty(f, out _)).SelectMany(f => Strings(c.GetProperty(f)))));
        // A template's label may leave its key to each instance (a shop card's name).
        var leftToInstances = where.StartsWith("templates/", StringComparison.Ordinal);
        // An empty key passes in a template only. An entry whose text equals its own key would be
        // reported as missing too.
        foreach (var key in keys.Where(k => !(k.Length == 0 && leftToInstances) && Texts.Get(k) == k)) faults.Add($"{where}: no text \"{key}\" in texts.json");
    }

    // A template instance's "set" ("UiText" or "child/UiText") may give a text only with its LocalText's key beside it.
    private static void CheckSet(JsonElement set, string where, List<string> faults)
    {
        foreach (var p in set.EnumerateObject().Where(p => p.Name == "UiText" || p.Name.EndsWith("/UiText", StringComparison.Ordinal)))
        {
            var text = p.Value.TryGetProperty("Text", out var t) ? t.GetString() ?? "" : "";
            // Keeps the child path: "child/UiText" becomes "child/LocalText", and "UiText" becomes
            // "LocalText".
            var local = p.Name[..^"UiText".Length] + "LocalText";
            if (text.Length > 0 && !Data().IsMatch(text) && !set.TryGetProperty(local, out _)) faults.Add($"{where}: sets \"{text}\" on {p.Name} without a LocalText");
        }
        // Keys are looked up even when the instance sets no text beside them.
        foreach (var p in set.EnumerateObject().Where(p => p.Name == "LocalText" || p.Name.EndsWith("/LocalText", StringComparison.Ordinal)))
            if (p.Value.TryGetProperty("Key", out var k) && Texts.Get(k.GetString() ?? "") == k.GetString()) faults.Add($"{where}: no text \"{k.GetString()}\" in texts.json");
    }

    /// <summary>
    /// A key field may hold one string or an array of them; other kinds yield nothing, and array
    /// items that are not strings are skipped.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => [e.GetString()!],
        JsonValueKind.Array => e.EnumerateArray().Where(i => i.ValueKind == JsonValueKind.String).Select(i => i.GetString()!),
        _ => [],
    };

    /// <summary>
    /// A missing type reads as "", which equals no component name, so such an entry is passed over.
    /// </summary>
    private static string Type(JsonElement c) => c.TryGetProperty("type", out var t) ? t.GetString() ?? "" : "";

    private static string Name(JsonElement o) => o.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";

    // Numbers and counters that code fills are data, not words.
    [GeneratedRegex(@"^[\d\s%+.,:x-]*$")]
    private static partial Regex Data();
}
