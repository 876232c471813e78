using System.Diagnostics;

namespace ChalkMoto.Game.Tests.Support;

/// <summary>Runs the built game as its own process, as a player's command line would.</summary>
public static class GameProcess
{
    public static (int ExitCode, string Stdout, string Stderr) Run(params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "ChalkMoto.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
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
