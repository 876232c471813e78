namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>
/// A growable list of the step's events (contacts, trigger changes), read by index. A type of our
/// own rather than the runtime's list: its code over our event types is compiled ahead of time
/// with ours, where the runtime's list over them is compiled as the first contact of a ride happens.
/// </summary>
internal sealed class EventList<T>(int capacity) where T : struct
{
    private T[] items = new T[capacity];

    public int Count { get; private set; }

    public ref readonly T this[int i] => ref items[i];

    public void Add(in T item)
    {
        if (Count == items.Length) Array.Resize(ref items, 2 * items.Length);
        items[Count++] = item;
    }

    public void Clear()
    {
        // References are let go of, as the runtime's list does.
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
