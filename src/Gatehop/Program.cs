using System.Reflection;
using Gatehop.Platform.Content;

namespace Gatehop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--check-content"))
        {
            return ContentCheck.Main(Console.Out, Console.Error, Assembly.Load("Gatehop.Game"));
        }

        Console.Error.WriteLine("Gatehop: the desktop window is not wired in yet.");
        return 0;
    }
}
