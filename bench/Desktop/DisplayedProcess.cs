using System.Diagnostics;

namespace Gatehop.Bench.Desktop;

/// <summary>
/// Runs a command where a window can open: on the display in DISPLAY, else on a virtual screen of its own
/// through xvfb-run. Null when neither is to be had.
/// </summary>
public static class DisplayedProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(40);

    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>The command's standard output, or null with the reason it could not run.</summary>
    public static string? Run(IReadOnlyList<string> command, out string problem)
    {
        problem = string.Empty;
        string program;
        List<string> args;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            program = command[0];
            args = [.. command.Skip(1)];
        }
        else if (FindOnPath("xvfb-run") is { } xvfb)
        {
            program = xvfb;
            args = ["-a", "-s", "-screen 0 1280x720x24", .. command];
        }
        else
        {
            problem = "no display";
            return null;
        }

        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        args.ForEach(start.ArgumentList.Add);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            problem = "timed out";
            return null;
        }

        if (process.ExitCode != 0)
        {
            problem = errors.Result.Contains("No window could be opened", StringComparison.Ordinal) ? "no display" : $"exit code {process.ExitCode}";
            return null;
        }

        return output.Result;
    }

    /// <summary>The value of the first "name: value" line of an output.</summary>
    public static string? Value(string output, string name)
    {
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith(name + ": ", StringComparison.Ordinal))
            {
                return line[(name.Length + 2)..].Trim();
            }
        }

        return null;
    }

    public static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
