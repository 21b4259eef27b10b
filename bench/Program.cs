using BenchmarkDotNet.Running;
using Gatehop.Bench.Desktop;

namespace Gatehop.Bench;

public static class Program
{
    /// <summary>
    /// "quick" prints the quick numbers; "draw" and "window" are the quick run's window parts (the draw
    /// comparison, the bare window it starts against); anything else goes to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args is ["quick", ..])
        {
            QuickBench.Run(Console.Out);
            return 0;
        }

        if (args is ["draw", ..])
        {
            return DrawBench.Run(Console.Out);
        }

        if (args is ["window", ..])
        {
            return StartupBench.BareWindow();
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
