using System.Diagnostics;

namespace ChalkMoto.Game.Tests.Support;

/// <summary>Runs the built game as its own process, as a player's command line would.</summary>
public static class GameProcess
{
    public static (int ExitCode, string Stdout, string Stderr) Run(params string[] args) => Run(ownDisplay: false, args);

    /// <summary>
    /// Runs the game in a window on an X display of its own (through xvfb-run), so its window
    /// never lands on another test's: the window tests that click find their window by name.
    /// </summary>
    public static (int ExitCode, string Stdout, string Stderr) RunInWindow(params string[] args) => Run(ownDisplay: true, args);

    private static (int ExitCode, string Stdout, string Stderr) Run(bool ownDisplay, string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "ChalkMoto.dll");
        var start = new ProcessStartInfo(ownDisplay ? "xvfb-run" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (ownDisplay)
            foreach (var a in (string[])["-a", "-s", "-screen 0 1280x1440x24", "dotnet"]) start.ArgumentList.Add(a);
        start.ArgumentList.Add(exe);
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
