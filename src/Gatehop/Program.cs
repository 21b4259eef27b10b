using System.Reflection;
using Gatehop.Platform.Content;

namespace Gatehop;

public static class Program
{
    /// <summary>Exit codes: 0 done, 1 the game could not run (content, window, replay file), 2 a usage error.</summary>
    public static int Main(string[] args)
    {
        CommandLineOptions options;
        try
        {
            options = CommandLine.Parse(args);
            if (!options.Help && !options.CheckContent)
            {
                options = OutputFiles.Check(options);
            }
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"Gatehop: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        try
        {
            if (options.CheckContent)
            {
                return options.CheckFolder is { } folder ? CheckLevelFolder(folder) : CheckContent();
            }

            GameRun run = options.Headless ? new HeadlessRun(options, Console.Out) : new WindowRun(options);
            return run.Run();
        }
        catch (Exception e)
        {
            return Crash.Report(e, null, null);
        }
    }

    /// <summary><c>--check-content</c>: every shipped content file loaded as the game would, each problem reported.</summary>
    private static int CheckContent() => ContentCheck.Main(Console.Out, Console.Error, Assembly.Load("Gatehop.Game"));

    /// <summary><c>--check-content DIR</c>: the level files of a folder, checked as the menu's custom levels are.</summary>
    private static int CheckLevelFolder(string folder) =>
        ContentCheck.CheckLevelFolder(Console.Out, Console.Error, folder, Game.LevelRigCheck.Missing, Assembly.Load("Gatehop.Game"));
}
