using System.Collections.Concurrent;
using ChalkMoto.Game.Editing;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// Rides the proof of a level just imported or pasted again, in the background: on a worker, each
/// ride in a runtime of its own (<see cref="HeadlessGame"/>), on the level as the file held it. The
/// level stays a draft meanwhile; once the proof has won at every rate, My levels marks the file
/// proven, provided the file is still there as it was ridden (one changed meanwhile is proven in
/// test-play, as any edited level is).
/// </summary>
public sealed class ProofReverifier : IDisposable
{
    private readonly ConcurrentQueue<(string File, string Name, string Fingerprint, bool Won, string Why)> done = new();
    private readonly CancellationTokenSource ending = new();
    private readonly List<Task> running = [];

    private ProofReverifier() { }

    public static ProofReverifier Of(Runtime runtime) => runtime.GetService(_ => new ProofReverifier());

    /// <summary>The rides under way; done when all have come in.</summary>
    public Task Running
    {
        get
        {
            lock (running) return Task.WhenAll(running);
        }
    }

    /// <summary>Starts riding the proof of <paramref name="file"/> in the store when it holds one not proven here; false when it holds none.</summary>
    public bool Follow(UserLevelStore store, string file)
    {
        if (store.IsProven(file)) return false;
        var level = store.Open(file);
        if (level.Proof == null) return false;
        var fingerprint = store.FingerprintOf(file);
        var cancel = ending.Token;
        // Started outside the screen's flow of work, so nothing of its runtime is current on the worker.
        using (ExecutionContext.SuppressFlow())
        {
            var task = Task.Run(() => Ride(file, fingerprint, level, cancel), cancel);
            lock (running) running.Add(task);
        }
        return true;
    }

    private void Ride(string file, string fingerprint, EditorLevel level, CancellationToken cancel)
    {
        try
        {
            var results = PuzzleChecks.Run(GameHost.OpenContent(GameHost.ContentRoot), level, cancel: cancel);
            var lost = results.FirstOrDefault(r => r.Check.StartsWith("proof", StringComparison.Ordinal) && r.Outcome != CheckOutcome.Passed);
            if (!cancel.IsCancellationRequested) done.Enqueue((file, level.Name, fingerprint, UserLevelStore.ProofWins(results), lost?.Text ?? ""));
        }
        catch (Exception e) when (e is ContentException or IOException or InvalidOperationException)
        {
            done.Enqueue((file, level.Name, fingerprint, false, e.Message));
        }
    }

    /// <summary>
    /// Marks proven the files whose proof has won since the last call, and says in a line what came
    /// in (null when nothing did). Called each frame by My levels; it costs nothing while none has.
    /// </summary>
    public string? TakeFinished(UserLevelStore store)
    {
        if (done.IsEmpty) return null;
        string? line = null;
        while (done.TryDequeue(out var d))
        {
            var name = $"\"{d.Name}\"";
            if (!d.Won) line = $"{name} stays a draft: its proof does not win here ({d.Why})";
            else if (!store.Exists(d.File) || store.FingerprintOf(d.File) != d.Fingerprint) line = $"{name} changed while its proof was ridden: test-play it to prove it";
            else
            {
                store.MarkProven(d.File);
                line = $"{name} is proven: its proof won again here";
            }
            // The name and the ride's line came in with the file: one line, whatever they hold.
            line = LevelImportLimits.OneLine(line);
            Log.Info($"My levels: {line}");
        }
        return line;
    }

    public void Dispose()
    {
        ending.Cancel();
        ending.Dispose();
    }
}
