using System.Globalization;
using System.Text.Json.Nodes;

namespace ChalkMoto.Game.Tests.Levels;

/// <summary>A gadget a level places: one entry of its scene's objects, by its place in the list.</summary>
public sealed record Gadget(string Level, int Index, string Template, string Position)
{
    /// <summary>The templates that carry the bike on its way: the along-wind vent, the X shuttle and the lift.</summary>
    public static readonly string[] Helping = ["WindMachine", "ShuttleX", "ShuttleY"];

    /// <summary>
    /// The templates that take the bike's forward speed away (a spring throws it straight up, an
    /// up-wind vent holds it hovering): the player draws over them, or a spring bounces the bike up
    /// to a landing drawn while it is at the top.
    /// </summary>
    public static readonly string[] Obstacles = ["Spring", "WindMachineUp"];

    /// <summary>The helping gadgets the level's scene places, in the order it lists them.</summary>
    public static IEnumerable<Gadget> In(string level) => Placed(level, Helping);

    /// <summary>The springs and up-wind vents the level's scene places, in the order it lists them.</summary>
    public static IEnumerable<Gadget> ObstaclesIn(string level) => Placed(level, Obstacles);

    /// <summary>A copy of the level's scene with this gadget's entry taken out (nothing refers to a gadget, so nothing else changes).</summary>
    public JsonNode Removed() => Without([this]);

    /// <summary>A copy of a level's scene with the entries of <paramref name="gadgets"/> (all of one level) taken out.</summary>
    public static JsonNode Without(IReadOnlyList<Gadget> gadgets)
    {
        var scene = LevelRuns.Scene(gadgets[0].Level).DeepClone();
        var objects = scene["objects"]!.AsArray();
        foreach (var g in gadgets.OrderByDescending(g => g.Index))
        {
            if (objects[g.Index]?["template"]?.GetValue<string>() != g.Template) throw new InvalidOperationException($"{g} is not where it was listed");
            objects.RemoveAt(g.Index);
        }
        return scene;
    }

    private static IEnumerable<Gadget> Placed(string level, string[] templates)
    {
        var objects = LevelRuns.Scene(level)["objects"]!.AsArray();
        for (var i = 0; i < objects.Count; i++)
            if (objects[i]?["template"]?.GetValue<string>() is { } t && templates.Contains(t))
                yield return new Gadget(level, i, t, PositionOf(objects[i]!));
    }

    /// <summary>How the known-gap list and the messages name it: level, template and where it stands.</summary>
    public override string ToString() => $"{Level} {Template} at {Position}";

    private static string PositionOf(JsonNode o) =>
        o["position"] is JsonArray p ? string.Join(", ", p.Take(2).Select(v => v!.GetValue<float>().ToString(CultureInfo.InvariantCulture))) : "0, 0";
}
