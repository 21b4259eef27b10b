using BenchmarkDotNet.Running;

namespace Gatehop.Bench;

public static class Program
{
    /// <summary>"quick" prints the quick numbers; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args is ["quick", ..])
        {
            QuickBench.Run(Console.Out);
            return 0;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
