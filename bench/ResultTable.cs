namespace ChalkMoto.Bench;

/// <summary>A plain text table: a title, a header row and rows, columns padded to their widest cell.</summary>
internal sealed class ResultTable(string title, params string[] columns)
{
    private readonly List<string[]> rows = new();

    public void Add(params string[] cells)
    {
        if (cells.Length != columns.Length) throw new ArgumentException($"A row of \"{title}\" has {cells.Length} cells for {columns.Length} columns.");
        rows.Add(cells);
    }

    public void Print(TextWriter output)
    {
        var widths = columns.Select((c, i) => rows.Select(r => r[i].Length).Prepend(c.Length).Max()).ToArray();
        output.WriteLine(title);
        Line(output, columns, widths);
        output.WriteLine(string.Join("  ", widths.Select(w => new string('-', w))));
        foreach (var r in rows) Line(output, r, widths);
    }

    private static void Line(TextWriter output, string[] cells, int[] widths) =>
        // The first column is a label; figures line up on the right.
        output.WriteLine(string.Join("  ", cells.Select((c, i) => i == 0 ? c.PadRight(widths[i]) : c.PadLeft(widths[i]))).TrimEnd());
}
