namespace ChalkMoto.Bench;

/// <summary>
/// Runs the bench sections named on the command line (all of them when none is named) and prints
/// each one's table. Run it in Release: dotnet run -c Release --project bench [-- section...]
/// </summary>
public static class Program
{
    private static readonly IBenchSection[] Sections = [new RuntimeSection(), new RenderSection(), new PhysicsSection(), new FrameSection(), new ModelSection(), new ScaleSection(), new ReplaySection(), new LaunchSection(), new PacingSection(), new RideSection(), new SweepSection(), new EditorSection(), new StrokeSection()];

    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == ScaleSection.ProbeFlag) return ScaleSection.RunProbe(args[1..]);
        if (args.Length >= 2 && args[0] == RideSection.ProbeFlag) return RideSection.RunProbe(args[1..]);
        if (args.Length >= 2 && args[0] == SweepSection.ProbeFlag) return SweepSection.RunProbe(args[1..]);
        var chosen = args.Length == 0 ? Sections : Sections.Where(s => args.Contains(s.Name)).ToArray();
        var unknown = args.Where(a => Sections.All(s => s.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"Unknown bench section {string.Join(", ", unknown)}; the sections are: {string.Join(", ", Sections.Select(s => s.Name))}.");
            return 2;
        }
#if DEBUG
        Console.WriteLine("Warning: a Debug build; the figures mean little. Use -c Release.");
#endif
        foreach (var section in chosen)
        {
            section.Run(Console.Out);
            Console.WriteLine();
        }
        return 0;
    }
}
