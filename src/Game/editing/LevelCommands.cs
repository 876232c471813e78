using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// The command-line flags for user levels, for designers and CI: <c>--verify-level FILE</c> runs
/// every check headless and prints a line for each (exit 0 when proven with every check passed, 1
/// when not, 2 when the file is bad); <c>--export-level LevelN FILE</c> writes a shipped level, its
/// solution the proof, as a user level file. (<c>--play-level FILE</c> is a run of the game: see
/// <see cref="GameHost"/>.)
/// </summary>
public static class LevelCommands
{
    public const string Verify = "--verify-level", Export = "--export-level", PlayLevel = "--play-level";

    public const string Usage =
        """
               ChalkMoto --verify-level FILE          (FILE: a level file or a share code)
               ChalkMoto --export-level LevelN FILE
               ChalkMoto --play-level FILE [the run's flags]
        """;

    /// <summary>
    /// Runs the command <paramref name="args"/> names, on standard output and error, when it names one
    /// of these; null otherwise, with the console untouched (a run of the game logs without it).
    /// </summary>
    public static int? TryRun(IReadOnlyList<string> args)
    {
        if (args.Count == 0 || args[0] is not (Verify or Export)) return null;
        var (output, errors) = (Console.Out, Console.Error);
        if (args[0] == Verify) return args.Count == 2 ? RunVerify(args[1], output, errors) : Misused(errors, $"{Verify} takes one file");
        return args.Count == 3 ? RunExport(args[1], args[2], errors) : Misused(errors, $"{Export} takes a level (Level1 to Level45) and a file");
    }

    private static int Misused(TextWriter errors, string what)
    {
        errors.WriteLine($"{what}\n{Usage}");
        return 2;
    }

    private static int RunExport(string level, string path, TextWriter errors)
    {
        try
        {
            UserLevelFile.Save(path, ShippedLevels.Read(level));
            return 0;
        }
        catch (Exception e) when (e is ArgumentException or ContentException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{Export}: {e.Message}");
            return 2;
        }
    }

    /// <summary>Reads a level file, or a file holding a share code: the level, or its one-line fault.</summary>
    public static EditorLevel ReadLevelOrCode(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length <= LevelImportLimits.LongestCode + 2)
        {
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ContentException(Path.GetFileName(path), "file", e.Message, e);
            }
            // A level file is JSON, which starts with "{" or a "//" line; anything else is read as a code.
            if (text.TrimStart() is var t && t.Length > 0 && t[0] is not ('{' or '/')) return ShareCode.Decode(text);
        }
        return UserLevelFile.Load(path);
    }

    private static int RunVerify(string path, TextWriter output, TextWriter errors)
    {
        EditorLevel level;
        try
        {
            level = ReadLevelOrCode(path);
        }
        catch (ContentException e)
        {
            errors.WriteLine(e.Message);
            return 2;
        }
        var content = GameHost.OpenContent(GameHost.ContentRoot);
        var quiet = Log.ToStandardError;
        string? loadError = null;
        void Listen(LogLevel l, string line)
        {
            if (l == LogLevel.Error) loadError ??= line;
        }
        Log.ToStandardError = false;
        Log.LineWritten += Listen;
        try
        {
            var live = LiveChecks.Run(level);
            foreach (var r in live) output.WriteLine(r);
            var puzzle = PuzzleChecks.Run(content, level, r =>
            {
                if (loadError == null) output.WriteLine(r);
            });
            if (loadError != null)
            {
                errors.WriteLine(loadError);
                return 2;
            }
            var passed = level.Proof != null && live.Concat(puzzle).All(r => r.Outcome == CheckOutcome.Passed);
            output.WriteLine(passed ? $"{level.Name}: proven, every check passed" : $"{level.Name}: not proven with every check passed");
            return passed ? 0 : 1;
        }
        finally
        {
            Log.LineWritten -= Listen;
            Log.ToStandardError = quiet;
        }
    }
}
