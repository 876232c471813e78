using System.Reflection;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Platform.Behaviours;

/// <summary>
/// Calls by method name after a delay in scaled game time, once or repeating. A call runs whether or
/// not its behaviour is enabled at the time, and is dropped when the behaviour is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    /// <summary>Calls falling due in one tick before the list of them grows.</summary>
    private const int DueRoom = 16;

    private readonly Clock clock;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new(DueRoom);

    // Made with the calls rather than when the first one falls due, which may be mid-ride.
    private readonly Comparison<Entry> byDue = (a, b) => a.Due.CompareTo(b.Due);
    private readonly Predicate<Entry> isCancelled = e => e.Cancelled;

    internal DelayedCalls(Clock clock) => this.clock = clock;

    /// <summary>Moves every pending call by <paramref name="seconds"/>, so each keeps the wait it had left.</summary>
    internal void Shift(double seconds)
    {
        foreach (var e in entries) e.Due += seconds;
    }

    internal void Add(Behaviour owner, string method, float delay, float repeat)
    {
        if (MessageDispatch.Find(owner.GetType(), method).Length == 0)
        {
            Log.Error($"Delayed call '{method}' not found on {owner.GetType().Name} of '{owner.Name}'.");
            return;
        }
        entries.Add(new Entry(owner, method, clock.GameSeconds + Math.Max(0, delay), repeat) { Call = MessageDispatch.Bind(owner, method) });
    }

    internal void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in entries)
            if (e.Owner == owner && (method == null || e.Method == method)) e.Cancelled = true;
        entries.RemoveAll(isCancelled);
    }

    internal bool IsPending(Behaviour owner, string? method) =>
        entries.Exists(e => !e.Cancelled && e.Owner == owner && (method == null || e.Method == method));

    internal void Run()
    {
        foreach (var e in entries)
            if (e.Due <= clock.GameSeconds) due.Add(e);
        if (due.Count == 0) return;
        due.Sort(byDue);
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Repeat > 0) e.Due += e.Repeat;
            else e.Cancelled = true;
            try
            {
                if (e.Call != null) e.Call();
                else MessageDispatch.Invoke(e.Owner, e.Method, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Error($"Delayed call '{e.Method}' of '{e.Owner}' failed: {ex.InnerException ?? ex}");
            }
            catch (Exception ex)
            {
                Log.Error($"Delayed call '{e.Method}' of '{e.Owner}' failed: {ex}");
            }
        }
        due.Clear();
        entries.RemoveAll(isCancelled);
    }

    private sealed class Entry(Behaviour owner, string method, double due, float repeat)
    {
        public Behaviour Owner { get; } = owner;

        public string Method { get; } = method;

        public double Due { get; set; } = due;

        public float Repeat { get; } = repeat;

        /// <summary>The method bound to its owner when it can be (see <see cref="MessageDispatch.Bind"/>).</summary>
        public Action? Call { get; init; }

        public bool Cancelled { get; set; }
    }
}
