using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Game.Core;

/// <summary>The handlers of one event of the hub in one run, in the order and with the raise rules <see cref="AceEvent"/> describes.</summary>
internal sealed class AceEventList
{
    private AceEventHandler?[] entries = [];

    /// <summary>
    /// An array as long as the entries, for the copy a change during a raise makes: a handler that
    /// switches its object off as the event it hears is raised (the tutorial as the level starts)
    /// then makes no garbage. The array the raise read becomes the spare again once no raise runs.
    /// </summary>
    private AceEventHandler?[] spare = [];

    /// <summary>The array the outermost raise under way reads.</summary>
    private AceEventHandler?[]? raised;

    private int count;
    private int raising;

    public AceEventList(string name) => Name = name;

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
        // Equal, not the same: a method group makes a new delegate each time. Compared here rather than
        // through the default comparer, which the first unsubscribe would make (mid-ride, as the tutorial goes).
        var i = count - 1;
        while (i >= 0 && !handler.Equals(entries[i])) i--;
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
        if (raising++ == 0) raised = snapshot;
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
            if (--raising == 0)
            {
                // What the raise read is no one's now: it is the next copy's room.
                if (raised != entries && raised!.Length == entries.Length)
                {
                    Array.Clear(raised);
                    spare = raised;
                }
                raised = null;
            }
        }
    }

    private void CopyEntries(int capacity)
    {
        AceEventHandler?[] next;
        if (spare.Length == capacity)
        {
            next = spare;
            spare = [];
        }
        else next = new AceEventHandler?[capacity];
        Array.Copy(entries, next, count);
        // A list grown outside a raise gets a spare of its new length: the copy a later raise needs.
        if (raising == 0) spare = new AceEventHandler?[capacity];
        entries = next;
    }
}
