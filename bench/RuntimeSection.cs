using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Bench;

/// <summary>
/// The behaviour runtime's frame cost: 10,000 frame steps through Runtime.Tick beside a bare loop over
/// the same behaviours; and whether objects without steps cost anything per frame.
/// </summary>
internal sealed class RuntimeSection : IBenchSection
{
    private const float FrameSeconds = 1f / 60f;

    public string Name => "runtime";

    public void Run(TextWriter output)
    {
        var table = new ResultTable("Behaviour runtime (median of runs, per frame)", "case", "us/frame", "bytes/frame");
        StepsAgainstBareLoop(table, output);
        PlainObjectsCostNothing(table);
        table.Print(output);
    }

    private static void StepsAgainstBareLoop(ResultTable table, TextWriter output)
    {
        using var runtime = new Runtime();
        var behaviours = Build(stepped: 10_000, plainPerStepped: 0);
        runtime.Tick(FrameSeconds);

        var ticks = 0L;
        var timer = new FrameTimer(framesPerRun: 200, runs: 21);
        var results = timer.Measure(
            frames =>
            {
                for (var f = 0; f < frames; f++) runtime.Tick(FrameSeconds);
                ticks += frames;
            },
            frames =>
            {
                for (var f = 0; f < frames; f++)
                {
                    for (var i = 0; i < behaviours.Count; i++) behaviours[i].Step();
                }
            });
        // Both loops did their work on every behaviour: the runtime's counts are in there too.
        var expected = 1 + ticks;
        if (behaviours.Any(b => b.Count < expected)) output.WriteLine("Error: the runtime skipped frame steps.");

        var (tick, bare) = (results[0], results[1]);
        table.Add("10,000 frame steps via Runtime.Tick", F(tick.Micros), F(tick.BytesPerFrame, 0));
        table.Add("10,000 direct virtual calls", F(bare.Micros), F(bare.BytesPerFrame, 0));
        table.Add("ratio runtime / direct (aim <= 2)", F(tick.Micros / bare.Micros, 2), "");
    }

    private static void PlainObjectsCostNothing(ResultTable table)
    {
        // The two scenes cannot share one runtime, so they take turns, a fresh build each round.
        const int rounds = 3;
        var timer = new FrameTimer(framesPerRun: 2_000, runs: 11);
        var alones = new List<(double Micros, double BytesPerFrame)>();
        var amongs = new List<(double Micros, double BytesPerFrame)>();
        for (var r = 0; r < rounds; r++)
        {
            alones.Add(TickCost(timer, plainPerStepped: 0));
            amongs.Add(TickCost(timer, plainPerStepped: 100));
        }
        var alone = alones.OrderBy(x => x.Micros).ElementAt(rounds / 2);
        var among = amongs.OrderBy(x => x.Micros).ElementAt(rounds / 2);
        table.Add("1,000 stepped objects alone", F(alone.Micros), F(alone.BytesPerFrame, 0));
        table.Add("1,000 stepped among 100,000 plain", F(among.Micros), F(among.BytesPerFrame, 0));
        table.Add("ratio among / alone (aim ~ 1)", F(among.Micros / alone.Micros, 2), "");
    }

    private static (double Micros, double BytesPerFrame) TickCost(FrameTimer timer, int plainPerStepped)
    {
        using var runtime = new Runtime();
        Build(stepped: 1_000, plainPerStepped);
        runtime.Tick(FrameSeconds);
        return timer.Measure(frames =>
        {
            for (var f = 0; f < frames; f++) runtime.Tick(FrameSeconds);
        })[0];
    }

    /// <summary>Root objects in the current runtime: each stepped one preceded by that many plain ones, so they interleave in memory.</summary>
    private static List<CountingBehaviour> Build(int stepped, int plainPerStepped)
    {
        var behaviours = new List<CountingBehaviour>(stepped);
        for (var i = 0; i < stepped; i++)
        {
            for (var p = 0; p < plainPerStepped; p++) _ = new SceneObject("plain");
            behaviours.Add(new SceneObject("stepped").AddComponent<CountingBehaviour>());
        }
        return behaviours;
    }

    private static string F(double value, int decimals = 1) => value.ToString("F" + decimals, System.Globalization.CultureInfo.InvariantCulture);
}
