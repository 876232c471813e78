using System.Collections;
using System.Runtime.CompilerServices;

namespace ChalkMoto.Platform.Scene;

/// <summary>
/// The components of one object as they were when asked for: a copy that does not change when
/// components are added or removed afterwards, so a loop over it is safe while steps do either.
/// Holds what the object holds: nothing, its one component, or an array of two or more.
/// </summary>
public readonly struct ComponentList : IReadOnlyList<Component>
{
    private readonly object? items;

    internal ComponentList(object? items) => this.items = items;

    public int Count => items == null ? 0 : items.GetType() == typeof(Component[]) ? Unsafe.As<Component[]>(items).Length : 1;

    public Component this[int index]
    {
        get
        {
            if (items != null && items.GetType() == typeof(Component[]))
            {
                var many = Unsafe.As<Component[]>(items);
                if ((uint)index < (uint)many.Length) return many[index];
            }
            else if (index == 0 && items != null)
            {
                return Unsafe.As<Component>(items);
            }
            throw new ArgumentOutOfRangeException(nameof(index), index, $"An object with {Count} components has no component {index}.");
        }
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(ComponentList list) : IEnumerator<Component>
    {
        private readonly int count = list.Count;
        private int index = -1;

        public readonly Component Current => list[index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < count;

        public void Reset() => index = -1;

        public readonly void Dispose() { }
    }
}
