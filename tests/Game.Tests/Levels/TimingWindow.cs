using System.Globalization;
using System.Text;
using ChalkMoto.Game.Editing;
using ChalkMoto.Platform.Tests.Support;

namespace ChalkMoto.Game.Tests.Levels;

/// <summary>
/// How far a level's key moment can move and the solution still win: from <see cref="Earliest"/>
/// to <see cref="Latest"/> seconds against the solution as written. One row of the generated table
/// in docs/levels.md, which <see cref="Sweep"/> measures and <see cref="Write"/> puts back.
/// </summary>
public sealed record TimingWindow(string Level, string Moving, string What, float Earliest, float Latest)
{
    /// <summary>The sweep's step, and how far it looks each way.</summary>
    public const float Step = TimingSweep.Step, Reach = TimingSweep.Reach;

    /// <summary>The narrowest window a player is given.</summary>
    public const float Narrowest = TimingSweep.Narrowest;

    private const string Begin = "<!-- timing windows: generated, see above -->";
    private const string End = "<!-- end of the timing windows -->";

    /// <summary>The moving things a key moment waits on, and what the table calls them.</summary>
    private static readonly (string Template, string Name)[] MovingThings =
        [("ShuttleX", "X shuttle"), ("ShuttleY", "lift"), ("Spinner", "spinner"), ("Thrower", "thrower"), ("FlameThrower", "flame")];

    public float Width => Latest - Earliest;

    public static string DocPath => Path.Combine(Repo.Root, "docs", "levels.md");

    /// <summary>
    /// Moves the key moment a step at a time each way, playing the solution at 60 frames a second,
    /// until it first loses (or the reach ends): the window is the run of wins around the solution.
    /// </summary>
    public static TimingWindow Sweep(KeyMoment key)
    {
        var (earliest, latest) = TimingSweep.Window(LevelRuns.Solution(key.Level), key.Step, script => LevelRuns.Play(key.Level, script, 60).Won);
        return new TimingWindow(key.Level, MovingIn(key.Level), key.What, earliest, latest);
    }

    /// <summary>The moving things the level places, as the table names them.</summary>
    public static string MovingIn(string level)
    {
        var templates = LevelRuns.Scene(level)["objects"]!.AsArray().Select(o => o?["template"]?.GetValue<string>()).ToHashSet();
        return string.Join(", ", MovingThings.Where(m => templates.Contains(m.Template)).Select(m => m.Name));
    }

    /// <summary>The rows of the table in docs/levels.md.</summary>
    public static List<TimingWindow> Read()
    {
        var lines = File.ReadAllLines(DocPath);
        var from = Array.IndexOf(lines, Begin);
        var to = Array.IndexOf(lines, End);
        if (from < 0 || to < from) throw new InvalidDataException($"{DocPath} has no timing window table between \"{Begin}\" and \"{End}\"");
        var rows = new List<TimingWindow>();
        foreach (var line in lines[(from + 3)..to])
        {
            var cells = line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (cells.Length != 6) throw new InvalidDataException($"{DocPath}: a timing window row has six cells: {line}");
            rows.Add(new TimingWindow("Level" + cells[0], cells[1], cells[2], Number(cells[3]), Number(cells[4])));
        }
        return rows;
    }

    /// <summary>Puts <paramref name="rows"/> in docs/levels.md in place of the table there.</summary>
    public static void Write(IEnumerable<TimingWindow> rows)
    {
        var lines = File.ReadAllLines(DocPath).ToList();
        var from = lines.IndexOf(Begin);
        var to = lines.IndexOf(End);
        if (from < 0 || to < from) throw new InvalidDataException($"{DocPath} has no place for the timing window table");
        var table = new List<string> { Begin, "| level | moving thing | key moment | earliest (s) | latest (s) | window (s) |", "|---|---|---|---|---|---|" };
        foreach (var w in rows.OrderBy(r => int.Parse(r.Level.AsSpan(5), CultureInfo.InvariantCulture)))
            table.Add($"| {w.Level[5..]} | {w.Moving} | {w.What} | {Signed(w.Earliest)} | {Signed(w.Latest)} | {w.Width.ToString("0.00", CultureInfo.InvariantCulture)} |");
        table.Add(End);
        lines.RemoveRange(from, to - from + 1);
        lines.InsertRange(from, table);
        File.WriteAllText(DocPath, string.Join('\n', lines) + "\n", new UTF8Encoding(false));
    }

    private static string Signed(float s) => (s > 0 ? "+" : "") + s.ToString("0.00", CultureInfo.InvariantCulture);

    private static float Number(string cell) => float.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture);
}
