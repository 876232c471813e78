using System.Globalization;
using System.Text.Json;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// The header a level file starts with, <c>"level": {"camera": [x, y], "bike": [x, y], "fallZone": [x, y]}</c>,
/// and what the game makes of it: the camera (its start, z at -10, with the confetti), the bike at
/// its start pointed at the frame's panels, the level frame with its line creator given the boards
/// (the entries with ids "board1" and, when there is one, "board2") and the level-complete panel
/// the confetti, and after the file's objects the fall zone, where the header says or, when it
/// says nothing, 6 below the lowest piece. A user level's header also holds its "name", which the HUD
/// shows in place of a level number.
/// </summary>
public static class LevelHeader
{
    public const string Key = "level";

    /// <summary>How far below the lowest piece the fall zone lies when the header does not place it.</summary>
    public const float FallBelow = 6;

    private static readonly string[] Keys = ["name", "camera", "bike", "fallZone"];

    public static IReadOnlyList<HeaderEntry> Expand(JsonElement value, JsonElement scene, string file)
    {
        if (value.ValueKind != JsonValueKind.Object) throw new ContentException(file, Key, "expected {\"camera\": [x, y], \"bike\": [x, y]}");
        foreach (var p in value.EnumerateObject())
            if (!Keys.Contains(p.Name)) throw new ContentException(file, $"{Key}.{p.Name}", $"unknown key (a level header has {string.Join(", ", Keys)})");
        var camera = Point(value, "camera", file) ?? throw new ContentException(file, $"{Key}.camera", "a level header places the camera: \"camera\": [x, y]");
        var bike = Point(value, "bike", file) ?? throw new ContentException(file, $"{Key}.bike", "a level header places the bike: \"bike\": [x, y]");
        var fall = Point(value, "fallZone", file) ?? (camera.X, Lowest(scene) - FallBelow);
        // A draft may have no board yet: its frame then has nothing to draw on.
        var boards = !HasId(scene, "board1") ? "{}" : HasId(scene, "board2") ? """{"BoardDraw": {"ref": "board1"}, "BoardDraw1": {"ref": "board2"}}""" : """{"BoardDraw": {"ref": "board1"}}""";
        return
        [
            Entry("level (camera)", $$"""{"id": "camera", "template": "LevelCamera", "position": [{{N(camera.X)}}, {{N(camera.Y)}}, -10]}"""),
            Entry("level (bike)", $"{{\"template\": \"Bike\", \"position\": [{N(bike.X)}, {N(bike.Y)}], " + BikeWiring + "}"),
            Entry("level (frame)", "{\"id\": \"frame\", \"template\": \"LevelFrame\", \"set\": {\"lines/LineCreator\": " + boards + ", " + Confetti + Title(value) + "}}"),
            Entry("level (fall zone)", $$"""{"template": "FallZone", "position": [{{N(fall.X)}}, {{N(fall.Y)}}]}""", after: true),
        ];
    }

    private const string BikeWiring = "\"set\": {\"bikeController\": {\"LevelCompletePanel\": {\"ref\": \"frame/complete\"}, \"GameOverPanel\": {\"ref\": \"frame/gameover\"}}}";

    private const string Confetti = "\"complete/LevelCompleteControl\": {\"ParticleComplete\": {\"ref\": \"camera/confetti\"}}";

    /// <summary>A user level's name, for the HUD to show in place of a level number.</summary>
    private static string Title(JsonElement header) =>
        header.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String
            ? ", \"hud/TopPanelControl\": {\"Title\": " + name.GetRawText() + "}" : "";

    private static HeaderEntry Entry(string where, string json, bool after = false)
    {
        using var doc = JsonDocument.Parse(json);
        return new HeaderEntry(where, doc.RootElement.Clone(), after);
    }

    // Written round-trip, so the entry holds the very float the header gave.
    private static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static (float X, float Y)? Point(JsonElement header, string key, string file)
    {
        if (!header.TryGetProperty(key, out var p)) return null;
        if (p.ValueKind == JsonValueKind.Array && p.GetArrayLength() == 2 && ContentNumbers.TryFloat(p[0], out var x) && ContentNumbers.TryFloat(p[1], out var y)) return (x, y);
        throw new ContentException(file, $"{Key}.{key}", "expected a point [x, y] of numbers that fit a float");
    }

    private static bool HasId(JsonElement scene, string id) =>
        Objects(scene).Any(o => o.ValueKind == JsonValueKind.Object && o.TryGetProperty("id", out var i) && i.ValueKind == JsonValueKind.String && i.GetString() == id);

    /// <summary>The lowest y any object of the file stands at (0 when none is placed).</summary>
    private static float Lowest(JsonElement scene)
    {
        var lowest = 0f;
        foreach (var o in Objects(scene))
            if (o.ValueKind == JsonValueKind.Object && o.TryGetProperty("position", out var p) && p.ValueKind == JsonValueKind.Array && p.GetArrayLength() >= 2
                && ContentNumbers.TryFloat(p[1], out var y))
                lowest = MathF.Min(lowest, y);
        return lowest;
    }

    private static IEnumerable<JsonElement> Objects(JsonElement scene) =>
        scene.TryGetProperty("objects", out var list) && list.ValueKind == JsonValueKind.Array ? list.EnumerateArray() : [];
}
