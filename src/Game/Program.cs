namespace ChalkMoto.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("ChalkMoto: the hosts are being assembled.");
        return 1;
    }
}
