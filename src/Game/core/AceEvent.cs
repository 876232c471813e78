namespace ChalkMoto.Game.Core;

/// <summary>
/// One event of the hub. Its handlers are the current run's (<see cref="GameWorld"/>): an ordered
/// list of entries, where subscribing the same entry twice makes it run twice and unsubscribing
/// removes the last equal entry. A raise walks the list as it was when the raise began, so handlers
/// added or removed meanwhile count from the next raise. A handler that throws is logged and the
/// raise goes on with the next entry. The list changes in place, and is copied only when it changes
/// during a raise of its own, so objects switched on and off (and subscribing as they go) make no
/// garbage.
/// </summary>
public sealed class AceEvent
{
    private static int made;

    public AceEvent(string name)
    {
        Name = name;
        Number = Interlocked.Increment(ref made) - 1;
    }

    public string Name { get; }

    /// <summary>Where the event's handlers sit in each run's table.</summary>
    internal int Number { get; }

    private AceEventList Handlers => GameWorld.Current.Handlers(this);

    public bool HasHandlers => Handlers.HasHandlers;

    public int Count => Handlers.Count;

    public void Subscribe(AceEventHandler handler) => Handlers.Subscribe(handler);

    public void Unsubscribe(AceEventHandler handler) => Handlers.Unsubscribe(handler);

    public void Raise(object? obj, EventArgs? args = null) => Handlers.Raise(obj, args);

    /// <summary>Raises with no argument record, only when someone listens (most raisers skip an unheard event).</summary>
    public void RaiseIfHeard(object? obj)
    {
        var handlers = Handlers;
        if (handlers.HasHandlers) handlers.Raise(obj);
    }

    public static AceEvent operator +(AceEvent e, AceEventHandler handler)
    {
        e.Subscribe(handler);
        return e;
    }

    public static AceEvent operator -(AceEvent e, AceEventHandler handler)
    {
        e.Unsubscribe(handler);
        return e;
    }

    public override string ToString() => Name;
}
