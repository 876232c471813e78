using ChalkMoto.Game.Editing;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// The puzzle checks of the level being edited, run once it holds a proof, in the background (a
/// child process of the game: <see cref="PuzzleCheckProcess"/>), their lines gathered as they come
/// for the checklist. A level edited meanwhile (its proof gone) ends them; they end with the runtime too.
/// </summary>
public sealed class BackgroundChecks : IDisposable
{
    /// <summary>The file the checked level is written to, in the data dir (outside the levels folder).</summary>
    public const string FileName = "editor-puzzle-check.json";

    private readonly object gate = new();
    private readonly List<CheckResult> found = new();
    private HashSet<string> liveChecks = new(StringComparer.Ordinal);
    private PuzzleCheckProcess? running;
    private LevelProof? checkedProof;
    private int version;

    private BackgroundChecks() { }

    public static BackgroundChecks Of(Runtime runtime) => runtime.GetService(_ => new BackgroundChecks());

    /// <summary>Counts the lines come in and the restarts, so a screen knows when to look again.</summary>
    public int Version
    {
        get
        {
            lock (gate) return version;
        }
    }

    /// <summary>The lines found so far for the level's proof.</summary>
    public IReadOnlyList<CheckResult> Results()
    {
        lock (gate) return found.ToArray();
    }

    /// <summary>
    /// Starts the checks when <paramref name="level"/> holds a proof not checked yet, and stops them
    /// (forgetting their lines) when it holds none; <paramref name="dataDir"/> takes the level's file.
    /// </summary>
    public void Follow(EditorLevel level, string dataDir)
    {
        if (level.Proof == checkedProof) return;
        Stop();
        checkedProof = level.Proof;
        if (level.Proof == null) return;
        // The child prints the live checks first; the editor has those already.
        liveChecks = LiveChecks.Run(level).Select(r => r.Check).ToHashSet(StringComparer.Ordinal);
        var path = Path.Combine(dataDir, FileName);
        try
        {
            UserLevelFile.Save(path, level);
            running = PuzzleCheckProcess.Start(path, Add);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            Add(new CheckResult("puzzle checks", CheckOutcome.Warning, $"the puzzle checks could not start: {e.Message}"));
        }
    }

    private void Add(CheckResult r)
    {
        lock (gate)
        {
            if (liveChecks.Contains(r.Check)) return;
            found.Add(r);
            version++;
        }
    }

    private void Stop()
    {
        running?.Dispose();
        running = null;
        lock (gate)
        {
            found.Clear();
            version++;
        }
    }

    public void Dispose() => Stop();
}
