using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace ChalkMoto.Platform.Scene;

/// <summary>
/// Whether an object's exact type is a given type, answered from a table of our own: one answer per
/// pair of types met, worked out once by walking the object's type's bases. A type test against a
/// type parameter (<c>c is T</c> in shared generic code) goes to the runtime's cast table instead,
/// which grows, an array of about 98 KB, when a pair first met lands in one of its full buckets:
/// now and then in the middle of a ride, at a coin's trigger or its sparks.
/// </summary>
/// <remarks>
/// One table for every pair, made with room for far more pairs than the game meets, so a pair first
/// met during a ride allocates nothing. Readers take no lock: a pair's answer and object type are
/// written before its asked-for type, so a reader that sees the one sees the others; writers take
/// turns, and a reader still walking a table that was replaced finds every answer it held.
/// </remarks>
internal static class TypeAnswers
{
    private struct Entry
    {
        public Type? Asked;
        public Type? Type;
        public bool Is;
    }

    private const int Room = 1024;
    private static readonly object Gate = new();
    private static Entry[] entries = new Entry[Room];
    private static int count;

    /// <summary>The object as a <typeparamref name="T"/>, or null when it is not one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T? As<T>(object o) where T : class => o.GetType() == typeof(T) || Is(o.GetType(), typeof(T)) ? Unsafe.As<T>(o) : null;

    /// <summary>Whether an object of exactly <paramref name="type"/> is an <paramref name="asked"/>.</summary>
    public static bool Is(Type type, Type asked)
    {
        var table = Volatile.Read(ref entries);
        var mask = table.Length - 1;
        for (var i = SlotOf(type, asked, mask); ; i = (i + 1) & mask)
        {
            var a = Volatile.Read(ref table[i].Asked);
            if (a == null) return Learn(type, asked);
            if (a == asked && table[i].Type == type) return table[i].Is;
        }
    }

    private static int SlotOf(Type type, Type asked, int mask) =>
        (int)((((ulong)type.TypeHandle.Value >> 3) * 0x9E3779B97F4A7C15UL ^ ((ulong)asked.TypeHandle.Value >> 3)) * 0x9E3779B97F4A7C15UL >> 40) & mask;

    private static bool Learn(Type type, Type asked)
    {
        var answer = Works(type, asked);
        lock (Gate)
        {
            if (Find(entries, type, asked) >= 0) return answer;
            // Half full at most, so a walk meets an empty slot soon.
            if ((count + 1) * 2 > entries.Length)
            {
                var grown = new Entry[entries.Length * 2];
                foreach (var e in entries)
                    if (e.Asked != null) Put(grown, e.Type!, e.Asked, e.Is);
                Volatile.Write(ref entries, grown);
            }
            Put(entries, type, asked, answer);
            count++;
        }
        return answer;
    }

    private static int Find(Entry[] table, Type type, Type asked)
    {
        var mask = table.Length - 1;
        for (var i = SlotOf(type, asked, mask); table[i].Asked != null; i = (i + 1) & mask)
            if (table[i].Asked == asked && table[i].Type == type) return i;
        return -1;
    }

    private static void Put(Entry[] table, Type type, Type asked, bool answer)
    {
        var mask = table.Length - 1;
        var i = SlotOf(type, asked, mask);
        while (table[i].Asked != null) i = (i + 1) & mask;
        table[i].Type = type;
        table[i].Is = answer;
        Volatile.Write(ref table[i].Asked, asked);
    }

    /// <summary>Worked out from the type's bases (and its interfaces, for an interface), never by a cast.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The types asked about are those of live objects: the native build keeps what their types implement.")]
    private static bool Works(Type type, Type asked)
    {
        if (asked.IsInterface) return Array.IndexOf(type.GetInterfaces(), asked) >= 0;
        for (var t = type; t != null; t = t.BaseType)
            if (t == asked) return true;
        return false;
    }
}
