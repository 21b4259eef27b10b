namespace Gatehop;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        Console.Error.WriteLine("Gatehop: the desktop window is not wired in yet.");
        return 0;
    }
}
