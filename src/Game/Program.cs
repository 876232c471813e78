/*
 * Turns the command line into an exit code: level commands may finish the process first, then the
 * user-level option is split off and the rest parsed for GameHost.Run.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        // Runs before the options are parsed; GameHost.Run sets later whether timings are enabled.
        LaunchTimings.Start();
        Product.Introduce();
        if (Editing.LevelCommands.TryRun(args) is { } done) return done;
        if (!Editing.PlayLevelOption.TryTake(args, out var rest, out var level, out var problem))
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        var options = CommandLine.Parse(rest, DataDirectory.Default(Product.DataFolder), out var error);
        if (options == null)
        {
            // The game's own flags for user levels come after the run's.
            Console.Error.WriteLine(error == CommandLine.Usage ? error + "\n" + Editing.LevelCommands.Usage : error);
            // Null options also cover the usage text, told apart by comparing the message: usage
            // exits 0, a bad argument 2.
            return error == CommandLine.Usage ? 0 : 2;
        }
        return GameHost.Run(options, level);
    }
}
