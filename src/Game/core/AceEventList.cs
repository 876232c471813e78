using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Game.Core;

/// <summary>The handlers of one event of the hub in one run, in the order and with the raise rules <see cref="AceEvent"/> describes.</summary>
internal sealed class AceEventList
{
    private AceEventHandler?[] entries = [];

    /// <summary>
    /// An array as long as the entries, for the copy the first change during a raise makes: a handler
    /// that switches its object off as the event it hears is raised (the tutorial as the level
    /// starts) then makes no garbage. The array a raise read becomes the spare again once no raise runs.
    /// </summary>
    private AceEventHandler?[] spare = [];

    private int count;
    private int raising;

    /// <summary>Raises under way that read <see cref="entries"/> as it is: a change while there are any goes to a copy.</summary>
    private int readers;

    public AceEventList(string name) => Name = name;

    public string Name { get; }

    public bool HasHandlers => count > 0;

    public int Count => count;

    public void Subscribe(AceEventHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (count == entries.Length) CopyEntries(Math.Max(4, 2 * entries.Length));
        else if (readers > 0) CopyEntries(entries.Length);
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
        if (readers > 0) CopyEntries(entries.Length);
        Array.Copy(entries, i + 1, entries, i, count - i - 1);
        entries[--count] = null;
    }

    public void Raise(object? obj, EventArgs? args = null)
    {
        // A raise under way keeps reading this array: a change meanwhile goes to a copy.
        var snapshot = entries;
        var n = count;
        raising++;
        readers++;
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
            if (snapshot == entries) readers--;
            else if (raising == 0 && snapshot.Length == entries.Length)
            {
                // Replaced while it was read, and read by no one now.
                Array.Clear(snapshot);
                spare = snapshot;
            }
        }
    }

    private void CopyEntries(int capacity)
    {
        var next = spare.Length == capacity ? spare : new AceEventHandler?[capacity];
        if (next == spare) spare = [];
        Array.Copy(entries, next, count);
        // A list that grows gets a spare of its new length: the copy a later raise needs.
        if (capacity != entries.Length) spare = new AceEventHandler?[capacity];
        entries = next;
        readers = 0;
    }
}
