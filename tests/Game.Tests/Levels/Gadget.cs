using System.Globalization;
using System.Text.Json.Nodes;

namespace ChalkMoto.Game.Tests.Levels;

/// <summary>A helping gadget a level places: one entry of its scene's objects, by its place in the list.</summary>
public sealed record Gadget(string Level, int Index, string Template, string Position)
{
    /// <summary>The templates that help the bike along: springs, wind machines, the X shuttle and the lift.</summary>
    public static readonly string[] Templates = ["Spring", "WindMachine", "WindMachineUp", "ShuttleX", "ShuttleY"];

    /// <summary>The gadgets the level's scene places, in the order it lists them.</summary>
    public static IEnumerable<Gadget> In(string level)
    {
        var objects = LevelRuns.Scene(level)["objects"]!.AsArray();
        for (var i = 0; i < objects.Count; i++)
            if (objects[i]?["template"]?.GetValue<string>() is { } t && Templates.Contains(t))
                yield return new Gadget(level, i, t, PositionOf(objects[i]!));
    }

    /// <summary>A copy of the level's scene with this gadget's entry taken out (nothing refers to a gadget, so nothing else changes).</summary>
    public JsonNode Removed()
    {
        var scene = LevelRuns.Scene(Level).DeepClone();
        var objects = scene["objects"]!.AsArray();
        if (objects[Index]?["template"]?.GetValue<string>() != Template) throw new InvalidOperationException($"{this} is not where it was listed");
        objects.RemoveAt(Index);
        return scene;
    }

    /// <summary>How the known-gap list and the messages name it: level, template and where it stands.</summary>
    public override string ToString() => $"{Level} {Template} at {Position}";

    private static string PositionOf(JsonNode o) =>
        o["position"] is JsonArray p ? string.Join(", ", p.Take(2).Select(v => v!.GetValue<float>().ToString(CultureInfo.InvariantCulture))) : "0, 0";
}
