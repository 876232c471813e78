using ChalkMoto.Game.Editing;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// One row of the properties panel: a value of the selected piece (or of the level, with nothing
/// selected), the range the loader holds it to, and the step , and . move it by.
/// </summary>
public sealed record PropertyField(string Label, float Least, float Most, float Step, Func<EditorLevel, Piece?, float> Get, Action<EditorLevel, Piece?, float> Set)
{
    /// <summary>How a value is shown: a world by its name, a whole number without decimals.</summary>
    public Func<float, string> Show { get; init; } = v => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The value moved by <paramref name="steps"/> steps, held to the range.</summary>
    public float Moved(float value, int steps) => MathF.Round(Math.Clamp(value + steps * Step, Least, Most), 3);

    private const float Reach = LevelImportLimits.Reach;

    /// <summary>The rows for <paramref name="piece"/>, or for the level itself when it is null.</summary>
    public static IReadOnlyList<PropertyField> For(Piece? piece, float gridStep)
    {
        if (piece == null) return LevelFields(gridStep);
        var kind = PieceCatalogue.Get(piece.Kind);
        var rows = new List<PropertyField>
        {
            new("x", -Reach, Reach, gridStep, (_, p) => p!.Position.X, (_, p, v) => p!.Position = p.Position with { X = v }),
            new("y", -Reach, Reach, gridStep, (_, p) => p!.Position.Y, (_, p, v) => p!.Position = p.Position with { Y = v }),
        };
        if (kind.CanRotate) rows.Add(new("rotation", -180, 180, 15, (_, p) => p!.Rotation, (_, p, v) => p!.Rotation = v));
        string[] axes = ["width", "height", "depth"];
        for (var a = 0; a < kind.SizedAxes; a++)
        {
            var axis = a;
            rows.Add(new(axes[a], kind.LeastSize, kind.MostSize, gridStep, (_, p) => Axis(p!, axis), (_, p, v) => SetAxis(p!, axis, v)));
        }
        foreach (var s in kind.Settings)
        {
            var setting = s;
            var step = s.Whole ? MathF.Max(1, MathF.Round((s.Most - s.Least) / 50)) : MathF.Round((s.Most - s.Least) / 50, 3);
            rows.Add(new(s.Label, s.Least, s.Most, MathF.Max(step, 0.001f),
                (_, p) => p!.Settings.TryGetValue(setting.Name, out var v) ? v : setting.Default,
                (_, p, v) => p!.Settings[setting.Name] = v));
        }
        return rows;
    }

    private static IReadOnlyList<PropertyField> LevelFields(float gridStep)
    {
        var worlds = PieceCatalogue.Worlds.Keys.ToArray();
        return
        [
            new("world", 0, worlds.Length - 1, 1, (l, _) => Array.IndexOf(worlds, l.World), (l, _, v) => l.World = worlds[(int)v]) { Show = v => worlds[(int)v] },
            new("first screen x", -Reach, Reach, gridStep, (l, _) => l.Camera.X, (l, _, v) => l.Camera = l.Camera with { X = v }),
            new("first screen y", -Reach, Reach, gridStep, (l, _) => l.Camera.Y, (l, _, v) => l.Camera = l.Camera with { Y = v }),
        ];
    }

    private static float Axis(Piece p, int axis) => axis switch { 0 => p.Size.X, 1 => p.Size.Y, _ => p.Size.Z };

    private static void SetAxis(Piece p, int axis, float v) =>
        p.Size = axis switch { 0 => p.Size with { X = v }, 1 => p.Size with { Y = v }, _ => p.Size with { Z = v } };
}
