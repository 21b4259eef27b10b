using Gatehop.Platform.Services;

namespace Gatehop;

/// <summary>What the player sees of an error nothing else caught: one short line, with the details in the log.</summary>
public static class Crash
{
    public static int Report(Exception error, GameLog? log, string? logFile)
    {
        log?.Error($"Gatehop stopped on an unexpected error: {error}");
        var where = logFile is null ? string.Empty : $" The details are in {logFile}.";
        Console.Error.WriteLine($"Gatehop stopped on an unexpected error ({error.GetType().Name}: {error.Message}).{where}");
        return 1;
    }
}
