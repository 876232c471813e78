using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ChalkMoto.Platform.Hosting.Window;

/// <summary>
/// Loads the shared libraries that opening the window loads, on a thread of its own, so the
/// loader's work is done beside the main thread's. The GL driver and the compiler it links cost
/// most (mapping them and resolving their symbols: 10-20 ms), and the loader lets one thread load
/// or look up at a time, a wait for every other thread that does: so they load once the window
/// is past its own loading and reading the keyboard's compose table, which needs no loader, and
/// once the start-up work the host names is past its own. Each library is loaded under the name
/// and with the flags its user passes, so nothing differs once the window is open; one that is
/// not there is skipped.
/// </summary>
public static class WindowLibraries
{
    // dlopen's flags: bind lazily or now, make the symbols global, only find one already loaded.
    private const int Lazy = 0x1;
    private const int Now = 0x2;
    private const int NoLoad = 0x4;
    private const int Global = 0x100;

    // What the window library loads on X11 before it connects: the client library and its
    // extensions, in its order. It loads Xlib's XCB bridge last, just before the compose table.
    private static readonly string[] X11 =
    [
        "libX11.so.6", "libXxf86vm.so.1", "libXext.so.6", "libXi.so.6", "libXrandr.so.2", "libXrender.so.1",
        "libXcursor.so.1", "libXfixes.so.3", "libXinerama.so.1",
    ];

    private const string LastX11 = "libX11-xcb.so.1";

    // A window that has not got that far in this long is not opening.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private static readonly object Gate = new();

    /// <summary>The loading once it has started; it ends when all are loaded or given up.</summary>
    internal static Task? Loading { get; private set; }

    /// <summary>
    /// Starts loading them, once a process; returns at once. The GL libraries wait for
    /// <paramref name="first"/> when given: other start-up work that loads libraries of its own
    /// and should not wait for these. Linux only; elsewhere it does nothing.
    /// </summary>
    public static void Preload(Task? first = null)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A thread of its own: it waits on the window, which a pool thread should not.
        lock (Gate) Loading ??= Task.Factory.StartNew(() => Load(first), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static void Load(Task? first)
    {
        try
        {
            LoadInTurn(first);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without glibc's loader: the window loads its libraries itself.
        }
    }

    private static void LoadInTurn(Task? first)
    {
        // raylib itself, found as its bindings find it, and the X libraries: small, and needed first.
        NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out _);
        foreach (var name in X11) dlopen(name, Lazy);
        // The GL libraries once the window is past its own loading, so it never waits on them.
        var waited = Stopwatch.StartNew();
        // Whether it succeeds is its owner's to tell.
        if (first != null && !Task.WhenAny(first).Wait(Patience)) return;
        while (dlopen(LastX11, Lazy | NoLoad) == IntPtr.Zero)
        {
            if (waited.Elapsed > Patience) return;
            Thread.Sleep(1);
        }
        dlopen("libGLX.so.0", Lazy);
        // Mesa's GL: its vendor library, then the driver it loads from the folder beside it. The
        // software driver is the one every Mesa has; current Mesa builds every driver into that
        // one file (hard or symbolic links under each driver's name), so it is the hardware
        // driver's code as well.
        if (dlopen("libGLX_mesa.so.0", Lazy) == IntPtr.Zero || DriverFolder() is not { } folder) return;
        var driver = Path.Combine(folder, "swrast_dri.so");
        if (File.Exists(driver)) dlopen(driver, Now | Global);
    }

    /// <summary>Where Mesa looks for its drivers: the first folder the player names in LIBGL_DRIVERS_PATH, else "dri" beside its vendor library.</summary>
    private static string? DriverFolder()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") is { Length: > 0 } path) return path.Split(':')[0];
        return LoadedLibraries.PathOf("libGLX_mesa.so") is { } vendor ? Path.Combine(Path.GetDirectoryName(vendor)!, "dri") : null;
    }

    [DllImport("libdl.so.2")]
    private static extern IntPtr dlopen([MarshalAs(UnmanagedType.LPUTF8Str)] string file, int flags);
}
