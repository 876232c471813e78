using System.Diagnostics;

namespace ChalkMoto.Game.Tests.Support;

/// <summary>Runs the built game as its own process, as a player's command line would.</summary>
public static class GameProcess
{
    // xvfb-run -a picks a free display number and then starts its server: two started at once
    // may pick the same one, so this process starts its window runs one at a time.
    private static readonly object WindowRuns = new();

    public static (int ExitCode, string Stdout, string Stderr) Run(params string[] args) => Run(ownDisplay: false, args);

    /// <summary>
    /// Runs the game in a window on an X display of its own (through xvfb-run), so its window
    /// never lands on another test's: the window tests that click find their window by name.
    /// </summary>
    public static (int ExitCode, string Stdout, string Stderr) RunInWindow(params string[] args) => Run(ownDisplay: true, args);

    /// <summary>Runs the native build (<see cref="NativeBuild.Executable"/>) as its own process.</summary>
    public static (int ExitCode, string Stdout, string Stderr) RunNative(params string[] args) => Run(ownDisplay: false, args, NativeBuild.Executable);

    /// <summary>Runs the native build in a window on a display of its own, as <see cref="RunInWindow"/> does the JIT build.</summary>
    public static (int ExitCode, string Stdout, string Stderr) RunNativeInWindow(params string[] args) => Run(ownDisplay: true, args, NativeBuild.Executable);

    private static (int ExitCode, string Stdout, string Stderr) Run(bool ownDisplay, string[] args, string? native = null)
    {
        if (!ownDisplay) return RunNow(ownDisplay, args, native);
        lock (WindowRuns) return RunNow(ownDisplay, args, native);
    }

    private static (int ExitCode, string Stdout, string Stderr) RunNow(bool ownDisplay, string[] args, string? native)
    {
        string[] command = native != null ? [native] : ["dotnet", Path.Combine(AppContext.BaseDirectory, "ChalkMoto.dll")];
        if (ownDisplay) command = ["xvfb-run", "-a", "-s", "-screen 0 1280x1440x24", .. command];
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit: {string.Join(' ', args)}");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "content", "scripts", name);
}
