/*
 * Starts the launch timings, parses the arguments and runs the game with the resulting options.
 */
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchTimings.Start();
        var options = CommandLine.Parse(args, DataDirectory.Default(), out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            // Asking for usage exits 0; other parse errors exit 2.
            return error == CommandLine.Usage ? 0 : 2;
        }
        return GameHost.Run(options);
    }
}
