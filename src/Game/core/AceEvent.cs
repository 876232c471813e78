using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Game.Core;

/// <summary>
/// One event of the hub: an ordered list of handler entries. Subscribing the same entry twice makes
/// it run twice; unsubscribing removes the last equal entry. A raise walks the list as it was when
/// the raise began, so handlers added or removed meanwhile count from the next raise. A handler that
/// throws is logged and the raise goes on with the next entry. The list changes in place, and is
/// copied only when it changes during a raise of its own, so objects switched on and off (and
/// subscribing as they go) make no garbage.
/// </summary>
public sealed class AceEvent
{
    private AceEventHandler?[] entries = [];
    private int count;
    private int raising;

    public AceEvent(string name) => Name = name;

    public string Name { get; }

    public bool HasHandlers => count > 0;

    public int Count => count;

    public void Subscribe(AceEventHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (count == entries.Length) CopyEntries(Math.Max(4, 2 * entries.Length));
        else if (raising > 0) CopyEntries(entries.Length);
        entries[count++] = handler;
    }

    public void Unsubscribe(AceEventHandler handler)
    {
        if (count == 0) return;
        var i = Array.LastIndexOf(entries, handler, count - 1, count);
        if (i < 0) return;
        if (raising > 0) CopyEntries(entries.Length);
        Array.Copy(entries, i + 1, entries, i, count - i - 1);
        entries[--count] = null;
    }

    public void Raise(object? obj, EventArgs? args = null)
    {
        // A raise under way keeps reading this array: a change meanwhile goes to a copy.
        var snapshot = entries;
        var n = count;
        raising++;
        try
        {
            for (var i = 0; i < n; i++)
            {
                try
                {
                    snapshot[i]!(obj, args);
                }
                catch (Exception e)
                {
                    Log.Error($"Handler of {Name} failed: {e}");
                }
            }
        }
        finally
        {
            raising--;
        }
    }

    private void CopyEntries(int capacity)
    {
        var next = new AceEventHandler?[capacity];
        Array.Copy(entries, next, count);
        entries = next;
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
