namespace ChalkMoto.Bench;

/// <summary>Frames a second in a real window: run the bench under xvfb-run (or on a desktop) for it.</summary>
internal sealed class RenderSection : IBenchSection
{
    public string Name => "render";

    public void Run(TextWriter output)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("render: skipped, no DISPLAY (run under xvfb-run -a -s \"-screen 0 1280x1440x24\").");
            return;
        }
        RenderBench.Run(output);
    }
}
