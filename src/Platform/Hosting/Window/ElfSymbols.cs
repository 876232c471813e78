using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using System.Text;

namespace ChalkMoto.Platform.Hosting.Window;

/// <summary>Looks names up in the symbol table of a 64-bit little-endian ELF shared library (as Linux builds are).</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;     // SHT_SYMTAB: every symbol, local ones included
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>
    /// The values (offsets from the load address) of those of <paramref name="names"/> the file
    /// defines; null when it is not such a file or has no symbol table. The file is mapped, not
    /// read: a library's symbol table is far larger than what is looked up in it.
    /// </summary>
    public static unsafe Dictionary<string, ulong>? Read(string path, params string[] names)
    {
        try
        {
            using var handle = File.OpenHandle(path);
            var length = RandomAccess.GetLength(handle);
            if (length < 64 || length > int.MaxValue) return null;
            using var file = MemoryMappedFile.CreateFromFile(handle, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: true);
            using var view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            try
            {
                return Read(new ReadOnlySpan<byte>(start + view.PointerOffset, (int)length), names);
            }
            finally
            {
                view.SafeMemoryMappedViewHandle.ReleasePointer();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static Dictionary<string, ulong>? Read(ReadOnlySpan<byte> span, string[] names)
    {
        // "\x7fELF", 64-bit, little-endian.
        if (span.Length < 64 || span[0] != 0x7f || span[1] != 'E' || span[2] != 'L' || span[3] != 'F' || span[4] != 2 || span[5] != 1) return null;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        // Compared as bytes: no string is made for the thousands of names looked past.
        var wanted = names.Select(n => (Name: n, Bytes: Encoding.ASCII.GetBytes(n))).ToArray();
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var header = Slice(span, sectionsAt + (long)i * SectionHeaderSize, SectionHeaderSize);
            if (header.IsEmpty) return null;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            var table = Slice(span, (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = Slice(span, sectionsAt + (long)link * SectionHeaderSize, SectionHeaderSize);
            if (table.IsEmpty || strings.IsEmpty) return null;
            var text = Slice(span, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            for (var s = 0; s + SymbolSize <= table.Length; s += SymbolSize)
            {
                var symbol = table.Slice(s, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0) continue;
                var name = Name(text, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                foreach (var w in wanted)
                    if (name.SequenceEqual(w.Bytes)) found.TryAdd(w.Name, value);
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> span, long start, long length) =>
        start >= 0 && length >= 0 && start + length <= span.Length ? span.Slice((int)start, (int)length) : default;

    /// <summary>The name at <paramref name="at"/> in a string table; empty when there is none.</summary>
    private static ReadOnlySpan<byte> Name(ReadOnlySpan<byte> strings, int at)
    {
        if (at <= 0 || at >= strings.Length) return default;
        var end = strings[at..].IndexOf((byte)0);
        return end < 0 ? default : strings.Slice(at, end);
    }
}
