using System.Runtime.InteropServices;
using ChalkMoto.Platform.Hosting.Window;
using Raylib_cs;
using Xunit;

namespace ChalkMoto.Platform.Tests.Hosting;

/// <summary>The symbol table of the raylib library the game loads, read for the mouse buttons' hook; and files that are no such library.</summary>
public sealed class ElfSymbolsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-elf-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Symbols_are_found_at_the_offsets_the_loader_puts_them_at_and_a_name_the_library_lacks_is_left_out()
    {
        if (!OperatingSystem.IsLinux()) return;
        var handle = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
        var path = LoadedLibraries.PathOf("libraylib.so");
        Assert.NotNull(path);

        var symbols = ElfSymbols.Read(path!, "InitWindow", "GetWindowHandle", "glfwSetMouseButtonCallback", "noSuchFunction");

        Assert.NotNull(symbols);
        Assert.Equal(["GetWindowHandle", "InitWindow", "glfwSetMouseButtonCallback"], symbols!.Keys.Order(StringComparer.Ordinal));
        // Exported ones sit where the loader puts them, relative to each other.
        var loaded = NativeLibrary.GetExport(handle, "InitWindow") - NativeLibrary.GetExport(handle, "GetWindowHandle");
        Assert.Equal(loaded, (nint)(symbols["InitWindow"] - symbols["GetWindowHandle"]));
    }

    public static TheoryData<string, Func<string, byte[]>?> NotLibraries => new()
    {
        { "missing", null },
        { "empty", _ => [] },
        { "text", _ => "not a library, just words in a file that is long enough to hold a header"u8.ToArray() },
        // The header names section headers far past the end.
        { "cut short", raylib => File.ReadAllBytes(raylib)[..256] },
    };

    [Theory]
    [MemberData(nameof(NotLibraries))]
    public void A_file_that_is_no_whole_library_gives_no_symbols(string what, Func<string, byte[]>? content)
    {
        if (!OperatingSystem.IsLinux()) return;
        NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
        var file = Path.Combine(dir, what);
        if (content != null) File.WriteAllBytes(file, content(LoadedLibraries.PathOf("libraylib.so")!));

        Assert.Null(ElfSymbols.Read(file, "InitWindow"));
    }
}
