using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Game.Core;

/// <summary>
/// One event of the hub: an ordered list of handler entries. Subscribing the same entry twice makes
/// it run twice; unsubscribing removes the last equal entry. A raise walks the list as it was when
/// the raise began, so handlers added or removed meanwhile count from the next raise. A handler that
/// throws is logged and the raise goes on with the next entry.
/// </summary>
public sealed class AceEvent
{
    private AceEventHandler[] entries = [];

    public AceEvent(string name) => Name = name;

    public string Name { get; }

    public bool HasHandlers => entries.Length > 0;

    public int Count => entries.Length;

    public void Subscribe(AceEventHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new AceEventHandler[entries.Length + 1];
        entries.CopyTo(next, 0);
        next[^1] = handler;
        entries = next;
    }

    public void Unsubscribe(AceEventHandler handler)
    {
        var i = Array.LastIndexOf(entries, handler);
        if (i < 0) return;
        var next = new AceEventHandler[entries.Length - 1];
        Array.Copy(entries, 0, next, 0, i);
        Array.Copy(entries, i + 1, next, i, entries.Length - i - 1);
        entries = next;
    }

    public void Raise(object? obj, EventArgs? args = null)
    {
        var snapshot = entries;
        foreach (var handler in snapshot)
        {
            try
            {
                handler(obj, args);
            }
            catch (Exception e)
            {
                Log.Error($"Handler of {Name} failed: {e}");
            }
        }
    }

    /// <summary>Raises with no argument record, only when someone listens (most raisers skip an unheard event).</summary>
    public void RaiseIfHeard(object? obj)
    {
        if (HasHandlers) Raise(obj);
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
