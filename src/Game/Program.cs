using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchTimings.Start();
        Product.Introduce();
        var options = CommandLine.Parse(args, DataDirectory.Default(Product.DataFolder), out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            return error == CommandLine.Usage ? 0 : 2;
        }
        return GameHost.Run(options);
    }
}
