namespace Gatehop.Bench.Desktop;

/// <summary>Milliseconds from the game's process start to its first frame on screen, the best of three launches of the built game.</summary>
public static class StartupBench
{
    private const int Launches = 3;

    public static string Measure()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Gatehop.dll");
        var data = Directory.CreateTempSubdirectory("gatehop-startup-").FullName;
        try
        {
            var best = double.MaxValue;
            for (var i = 0; i < Launches; i++)
            {
                var output = DisplayedProcess.Run([DisplayedProcess.Dotnet, game, "--startup-time", "--data-dir", data], out var problem);
                if (output is null || DisplayedProcess.Value(output, "startup_ms") is not { } value)
                {
                    return $"skipped: {(output is null ? problem : "no startup line")}";
                }

                best = Math.Min(best, double.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
            }

            return $"{best:0}";
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
