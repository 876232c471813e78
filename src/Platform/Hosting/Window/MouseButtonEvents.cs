using System.Runtime.InteropServices;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Input;

namespace ChalkMoto.Platform.Hosting.Window;

/// <summary>
/// Every mouse button press and release the window system reports, in order, between frames.
/// raylib keeps only the button state it last saw, so a click whose press and release arrive
/// between two frames would never reach the game. raylib links its own copy of GLFW without
/// exporting it; on Linux its GLFW functions are still named in the library's symbol table, so we
/// find <c>glfwSetMouseButtonCallback</c> there and put our callback in front of raylib's (which
/// still runs, keeping raylib's own state). Where that is not possible (another system, a stripped
/// library) <see cref="TryInstall"/> says so once and the window falls back to the state per frame.
/// Main thread only: GLFW calls back from inside raylib's event polling.
/// </summary>
internal static class MouseButtonEvents
{
    private const int GlfwPress = 1;

    private static readonly Queue<(int Button, bool Down)> Events = new();
    private static readonly ButtonCallback Ours = OnButton;
    private static readonly object Gate = new();
    private static Task<string?>? finding;
    private static SetButtonCallback? setCallback;
    private static ButtonCallback? raylibs;
    private static bool told;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ButtonCallback(IntPtr window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetButtonCallback(IntPtr window, IntPtr callback);

    /// <summary>
    /// Starts looking GLFW's setter up on the thread pool, unless that has started: reading raylib's
    /// symbol table takes milliseconds the window's first frame need not wait for. raylib must be loaded.
    /// </summary>
    public static void Prepare()
    {
        lock (Gate) finding ??= Task.Run(FindSetCallback);
    }

    /// <summary>Hooks the mouse buttons of the window just opened (each window anew); false, with a log line once, where it cannot.</summary>
    public static bool TryInstall(IntPtr window)
    {
        var why = Install(window);
        if (why == null)
        {
            Events.Clear();
            return true;
        }
        if (!told) Log.Info($"Window: mouse clicks are read once a frame ({why}); a click quicker than a frame may be missed.");
        told = true;
        return false;
    }

    /// <summary>Queues the presses and releases seen since the last call into <paramref name="input"/>, in order.</summary>
    public static void Drain(InputState input)
    {
        while (Events.TryDequeue(out var e)) input.QueuePointerButton(e.Button, e.Down);
    }

    private static string? Install(IntPtr window)
    {
        if (window == IntPtr.Zero) return "there is no window";
        if (setCallback == null)
        {
            Prepare();
            if (finding!.GetAwaiter().GetResult() is { } why) return why;
        }
        var ours = Marshal.GetFunctionPointerForDelegate(Ours);
        var previous = setCallback!(window, ours);
        if (previous != ours) raylibs = previous == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<ButtonCallback>(previous);
        return null;
    }

    private static string? FindSetCallback()
    {
        if (!OperatingSystem.IsLinux()) return "only Linux builds of raylib are looked into";
        var library = LoadedLibraries.PathOf("libraylib.so");
        if (library == null) return "libraylib.so is not among the loaded libraries";
        var symbols = ElfSymbols.Read(library, "glfwSetMouseButtonCallback", "GetWindowHandle");
        if (symbols == null || !symbols.TryGetValue("glfwSetMouseButtonCallback", out var setOffset) || !symbols.TryGetValue("GetWindowHandle", out var exportOffset))
            return $"{library} names no glfwSetMouseButtonCallback";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "GetWindowHandle", out var export))
            return $"{library} cannot be opened";
        setCallback = Marshal.GetDelegateForFunctionPointer<SetButtonCallback>((IntPtr)((long)export - (long)exportOffset + (long)setOffset));
        return null;
    }

    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button is >= 0 and < 3) Events.Enqueue((button, action == GlfwPress));
        raylibs?.Invoke(window, button, action, mods);
    }
}
