using System.Diagnostics;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// The puzzle checks run in a child process of the game (<c>--verify-level</c>), so they go on in
/// the background while the editor's own runtime plays or edits: a runtime's saved state is the
/// process's, so two cannot ride in one process side by side yet. Each line the child prints
/// comes back as a <see cref="CheckResult"/> as it is found.
/// </summary>
public sealed class PuzzleCheckProcess : IDisposable
{
    private readonly Process process;

    private PuzzleCheckProcess(Process process) => this.process = process;

    /// <summary>Starts the checks of the level file at <paramref name="path"/>; <paramref name="found"/> hears each result on a worker thread.</summary>
    public static PuzzleCheckProcess Start(string path, Action<CheckResult> found)
    {
        // Run as the game itself was run: its own executable, or the host with the game's assembly.
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ChalkMoto.dll"));
        start.ArgumentList.Add(LevelCommands.Verify);
        start.ArgumentList.Add(Path.GetFullPath(path));
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && CheckResult.Parse(e.Data) is { } r) found(r);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line) found(new CheckResult("file", CheckOutcome.Failed, line));
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new PuzzleCheckProcess(process);
    }

    /// <summary>The child's exit code once it ends (0 proven with every check passed, 1 not, 2 a bad file).</summary>
    public async Task<int> Finished(CancellationToken cancel = default)
    {
        await process.WaitForExitAsync(cancel).ConfigureAwait(false);
        return process.ExitCode;
    }

    /// <summary>Stops the checks (the level was edited again): the child is ended.</summary>
    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended meanwhile.
        }
        process.Dispose();
    }
}
