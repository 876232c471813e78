using ChalkMoto.Game.Editing;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// The puzzle checks of the level being edited, run once it holds a proof, in the background: on
/// a worker thread, each ride in a runtime of its own beside the editor's (<see cref="HeadlessGame"/>),
/// on a copy of the level and content opened for them, their lines gathered as they come for the
/// checklist. A level edited meanwhile (its proof gone) ends them; they end with the runtime too.
/// </summary>
public sealed class BackgroundChecks : IDisposable
{
    private readonly object gate = new();
    private readonly List<CheckResult> found = new();
    private HashSet<string> liveChecks = new(StringComparer.Ordinal);
    private CancellationTokenSource? running;
    private LevelProof? checkedProof;
    private int version;

    private BackgroundChecks() { }

    public static BackgroundChecks Of(Runtime runtime) => runtime.GetService(_ => new BackgroundChecks());

    /// <summary>Counts the lines come in and the restarts, so a screen knows when to look again.</summary>
    public int Version
    {
        get
        {
            lock (gate) return version;
        }
    }

    /// <summary>The lines found so far for the level's proof.</summary>
    public IReadOnlyList<CheckResult> Results()
    {
        lock (gate) return found.ToArray();
    }

    /// <summary>The checks under way, if any: done when they have all come in or were stopped.</summary>
    public Task? Running { get; private set; }

    /// <summary>Starts the checks when <paramref name="level"/> holds a proof not checked yet, and stops them (forgetting their lines) when it holds none.</summary>
    public void Follow(EditorLevel level)
    {
        if (level.Proof == checkedProof) return;
        Stop();
        checkedProof = level.Proof;
        if (level.Proof == null) return;
        // The checklist shows the live checks already.
        liveChecks = LiveChecks.Run(level).Select(r => r.Check).ToHashSet(StringComparer.Ordinal);
        // The worker rides a copy: the editor goes on changing its own.
        var copy = UserLevelFile.Read(UserLevelFile.Write(level), "the level being checked");
        var cancel = running = new CancellationTokenSource();
        // Started outside the editor's flow of work, so nothing of the editor's runtime is current on the worker.
        using (ExecutionContext.SuppressFlow())
            Running = Task.Run(() => Check(copy, cancel.Token));
    }

    private static int warmed;

    /// <summary>
    /// Once a process, rides <paramref name="level"/> in the background with a plain hold, so the code
    /// a first test-play runs (the level frame's build, the ride, its panels) is compiled before the
    /// author presses play, and the first switch is as quick as the next.
    /// </summary>
    public static void WarmUp(EditorLevel level)
    {
        if (Interlocked.Exchange(ref warmed, 1) == 1) return;
        var copy = UserLevelFile.Read(UserLevelFile.Write(level), "the level being warmed up");
        using (ExecutionContext.SuppressFlow())
            Task.Run(() =>
            {
                try
                {
                    HeadlessGame.Ride(GameHost.OpenContent(GameHost.ContentRoot), copy, HoldScript, 60, tutorial: false);
                }
                catch (Exception e) when (e is ContentException or IOException or InvalidOperationException)
                {
                    Log.Warning($"Editor: the warm-up ride stopped ({e.Message}); the first test-play compiles as it goes.");
                }
            });
    }

    private const string HoldScript = $$"""{ "steps": [ {{PuzzleChecks.Hold}} ] }""";

    private void Check(EditorLevel level, CancellationToken cancel)
    {
        try
        {
            var content = GameHost.OpenContent(GameHost.ContentRoot);
            PuzzleChecks.Run(content, level, r => Add(r, cancel), cancel);
        }
        catch (Exception e) when (e is ContentException or IOException or InvalidOperationException)
        {
            Add(new CheckResult("puzzle checks", CheckOutcome.Warning, $"the puzzle checks stopped: {e.Message}"), cancel);
        }
    }

    private void Add(CheckResult r, CancellationToken cancel)
    {
        lock (gate)
        {
            // A stopped run's last ride may still end: its line is of a level gone.
            if (cancel.IsCancellationRequested || liveChecks.Contains(r.Check)) return;
            found.Add(r);
            version++;
        }
    }

    private void Stop()
    {
        lock (gate)
        {
            running?.Cancel();
            running = null;
            found.Clear();
            version++;
        }
    }

    public void Dispose() => Stop();
}
