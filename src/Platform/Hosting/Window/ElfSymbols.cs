/*
 * Finds where named functions lie in a 64-bit little-endian ELF library by parsing the file's
 * bytes. Read walks the section headers, follows each symbol table to its linked string table, and
 * collects the values of the wanted names. Slice cuts out each header or section, giving an empty
 * span when the range does not fit, and Name turns a string table offset into text.
 * MouseButtonEvents uses the difference between two of these values to get from an exported
 * function's address to one that is not exported.
 */
using System.Buffers.Binary;
using System.Text;

namespace ChalkMoto.Platform.Hosting.Window;

/// <summary>Looks names up in the symbol table of a 64-bit little-endian ELF shared library (as Linux builds are).</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;     // SHT_SYMTAB: every symbol, local ones included
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The values (offsets from the load address) of those of <paramref name="names"/> the file defines; null when it is not such a file or has no symbol table.</summary>
    public static Dictionary<string, ulong>? Read(string path, params string[] names)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var span = file.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (span.Length < 64 || span[0] != 0x7f || span[1] != 'E' || span[2] != 'L' || span[3] != 'F' || span[4] != 2 || span[5] != 1) return null;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var header = Slice(span, sectionsAt + (long)i * SectionHeaderSize, SectionHeaderSize);
            if (header.IsEmpty) return null;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            // In a section header, 0x18 holds the section's file offset, 0x20 its size and 0x28
            // the index of a linked section, here the one with the symbols' names.
            var table = Slice(span, (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = Slice(span, sectionsAt + (long)link * SectionHeaderSize, SectionHeaderSize);
            if (table.IsEmpty || strings.IsEmpty) return null;
            var text = Slice(span, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            // A trailing partial entry is ignored: 50 bytes give symbols at 0 and 24.
            for (var s = 0; s + SymbolSize <= table.Length; s += SymbolSize)
            {
                var symbol = table.Slice(s, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Symbols the library only imports have value 0; skipping them leaves the name
                // absent.
                if (value == 0) continue;
                var name = Name(text, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                // When a name occurs more than once, the first non-zero value stays.
                if (name != null && wanted.Contains(name)) found.TryAdd(name, value);
            }
        }
        // Without a symbol table section this is an empty dictionary, not null, so callers must
        // check for each name.
        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> span, long start, long length) =>
        start >= 0 && length >= 0 && start + length <= span.Length ? span.Slice((int)start, (int)length) : default;

    private static string? Name(ReadOnlySpan<byte> strings, int at)
    {
        // Offset 0 means a symbol without a name, and an offset above int.MaxValue arrives here
        // negative.
        if (at <= 0 || at >= strings.Length) return null;
        var end = strings[at..].IndexOf((byte)0);
        return end < 0 ? null : Encoding.ASCII.GetString(strings.Slice(at, end));
    }
}
