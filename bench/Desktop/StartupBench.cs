using System.Diagnostics;

namespace Gatehop.Bench.Desktop;

/// <summary>
/// Wall time from launch to the first frame on screen: the README's play command (a ReadyToRun build, built
/// first if the sources changed) against a bare raylib window that draws one frame, launched in turns on one
/// display. Each side's figure is the median of its launches.
/// </summary>
public static class StartupBench
{
    private const int Launches = 5;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>The ratio and the play command's median milliseconds, or the reason they could not be measured.</summary>
    public static (string Ratio, string PlayMs) Measure()
    {
        var root = RepositoryRoot();
        using var display = VirtualDisplay.Open();
        if (display is null || root is null)
        {
            var why = display is null ? "skipped: no display" : "skipped: no repository";
            return (why, why);
        }

        var data = Directory.CreateTempSubdirectory("gatehop-startup-").FullName;
        try
        {
            string[] play = [Path.Combine(root, "play"), "--startup-time", "--data-dir", data];
            string[] bare = [DisplayedProcess.Dotnet, Path.Combine(AppContext.BaseDirectory, "Gatehop.Bench.dll"), "window"];

            // The first launch may build the play copy; neither side's first launch counts.
            if (Launch(play, display) is null || Launch(bare, display) is null)
            {
                return ("skipped: a launch failed", "skipped: a launch failed");
            }

            var playTimes = new double[Launches];
            var bareTimes = new double[Launches];
            for (var i = 0; i < Launches; i++)
            {
                bareTimes[i] = Launch(bare, display) ?? double.NaN;
                playTimes[i] = Launch(play, display) ?? double.NaN;
            }

            var playMedian = Median(playTimes);
            return ($"{playMedian / Median(bareTimes):0.00}", $"{playMedian:0}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The bare side: a raylib window with one frame drawn, and the line the game prints at its first frame.</summary>
    public static int BareWindow()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        Raylib_cs.Raylib.InitWindow(1280, 720, "bare");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib_cs.Raylib.EndDrawing();
        Console.WriteLine("startup_ms: 0");
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Milliseconds until the process printed its first-frame line, or null when it never did.</summary>
    private static double? Launch(string[] command, VirtualDisplay display)
    {
        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in command.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? shown = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (shown is null && line.StartsWith("startup_ms:", StringComparison.Ordinal))
            {
                shown = watch.Elapsed.TotalMilliseconds;
            }
        }

        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            return null;
        }

        return process.ExitCode == 0 ? shown : null;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static string? RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Gatehop.slnx")))
            {
                return folder.FullName;
            }
        }

        return null;
    }
}
