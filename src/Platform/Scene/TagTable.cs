namespace ChalkMoto.Platform.Scene;

/// <summary>
/// Every tag in use, by number. A scene has a handful of tags and may have a million objects, so an
/// object keeps its tag's number (two bytes) instead of a reference to its text. The table only
/// grows; scenes may be built off the main thread, so adding takes a lock and reading does not.
/// </summary>
internal static class TagTable
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, ushort> Numbers = new() { [SceneObject.DefaultTag] = 0 };

    /// <summary>Replaced whole when a tag is added, so a reader always sees a complete array.</summary>
    private static volatile string[] names = [SceneObject.DefaultTag];

    public static string NameOf(ushort number) => names[number];

    public static ushort NumberOf(string tag)
    {
        lock (Gate)
        {
            if (Numbers.TryGetValue(tag, out var number)) return number;
            if (names.Length > ushort.MaxValue) throw new InvalidOperationException($"Too many different tags: '{tag}' would be number {names.Length}, above {ushort.MaxValue}.");
            number = (ushort)names.Length;
            Numbers[tag] = number;
            names = [.. names, tag];
            return number;
        }
    }
}
