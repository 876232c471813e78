using ChalkMoto.Platform.Content;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// <c>--play-level FILE</c> among a run's flags: the user level (a file, or a file holding a share
/// code) that the run plays in place of the first scene, read and checked before the run starts.
/// </summary>
public static class PlayLevelOption
{
    /// <summary>
    /// Takes the flag and its file out of <paramref name="args"/> (leaving <paramref name="rest"/> for
    /// the run's own flags) and reads the level; false, with <paramref name="problem"/>, when the file is bad or the flags clash.
    /// </summary>
    public static bool TryTake(IReadOnlyList<string> args, out IReadOnlyList<string> rest, out EditorLevel? level, out string? problem)
    {
        rest = args;
        level = null;
        problem = null;
        var at = args.ToList().IndexOf(LevelCommands.PlayLevel);
        if (at < 0) return true;
        if (at + 1 >= args.Count || args[at + 1].StartsWith("--", StringComparison.Ordinal))
        {
            problem = $"{LevelCommands.PlayLevel} needs a file";
            return false;
        }
        var others = args.Where((_, i) => i != at && i != at + 1).ToList();
        if (others.Contains(LevelCommands.PlayLevel) || others.Contains("--scene") || others.Contains("--replay"))
        {
            problem = $"{LevelCommands.PlayLevel} plays its own level: leave out --scene, --replay and a second {LevelCommands.PlayLevel}";
            return false;
        }
        try
        {
            level = LevelCommands.ReadLevelOrCode(args[at + 1]);
        }
        catch (ContentException e)
        {
            problem = e.Message;
            return false;
        }
        rest = others;
        return true;
    }
}
