using System.Diagnostics;
using System.Text.Json;
using Gatehop.Platform.Content;

namespace Gatehop.Bench.Game;

/// <summary>
/// Every shipped replay played headless in this one process, as the command line plays one (content loaded,
/// level opened, inputs fed): game seconds played per second of wall time.
/// </summary>
public static class ReplaySuite
{
    public static double GameSecondsPerSecond()
    {
        var content = ContentFolder.Find() ?? throw new DirectoryNotFoundException("The content folder cannot be found.");
        var replays = Directory.GetFiles(Path.Combine(content, "replays"), "*.json").Order(StringComparer.Ordinal).ToArray();
        var errors = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            var played = 0.0;
            var watch = Stopwatch.StartNew();
            foreach (var replay in replays)
            {
                var summary = new StringWriter();
                new HeadlessRun(CommandLine.Parse(["--headless", "--replay", replay]), summary).Run();
                using var line = JsonDocument.Parse(summary.ToString());
                played += line.RootElement.GetProperty("gameSeconds").GetDouble();
            }

            return played / watch.Elapsed.TotalSeconds;
        }
        finally
        {
            Console.SetError(errors);
        }
    }
}
