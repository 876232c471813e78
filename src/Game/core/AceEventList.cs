using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Game.Core;

/// <summary>The handlers of one event of the hub in one run, in the order and with the raise rules <see cref="AceEvent"/> describes.</summary>
internal sealed class AceEventList
{
    private AceEventHandler?[] entries = [];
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
}
