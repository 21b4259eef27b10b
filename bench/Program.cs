using BenchmarkDotNet.Running;
using Gatehop.Bench.Desktop;

namespace Gatehop.Bench;

public static class Program
{
    /// <summary>"quick" prints the quick numbers; "draw" is the quick run's window part; anything else goes to BenchmarkDotNet.</summary>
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

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
