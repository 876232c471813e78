using System.Collections.Concurrent;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Platform.Behaviours;

/// <summary>
/// Hands work from any thread to the engine's main loop: an action given to <see cref="Run"/> runs
/// during the next frame, before input is read, in the order given. Each SDK stand-in owns one,
/// drained from its frame-begun hook: it raises its events through it, and completions that arrive
/// on other threads use it to reach the game.
/// </summary>
public sealed class MainLoopExecutor(string owner)
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues <paramref name="action"/> for the next frame. Safe from any thread.</summary>
    public void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>Actions waiting for the next frame.</summary>
    public int Pending => queue.Count;

    /// <summary>
    /// Runs what was queued before this call (work queued meanwhile waits for the next frame, so an
    /// action that queues another cannot hold the frame). A failing action is logged and the rest run.
    /// </summary>
    internal void Drain()
    {
        for (var n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"{owner}: an action on the main loop failed: {e}");
            }
        }
    }
}
