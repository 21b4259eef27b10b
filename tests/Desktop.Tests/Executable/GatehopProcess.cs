using System.Diagnostics;

namespace Gatehop.Desktop.Tests.Executable;

/// <summary>Runs the built game (the Gatehop.dll copied beside the tests) as its own process, as a player would.</summary>
internal static class GatehopProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Gatehop.dll");

    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public static (int ExitCode, string Output, string Errors) Run(params string[] args) => RunProgram(Dotnet, [Dll, .. args]);

    /// <summary>The game under a virtual X screen of its own; null when xvfb-run is not installed.</summary>
    public static (int ExitCode, string Output, string Errors)? RunOnVirtualScreen(params string[] args)
    {
        var xvfb = FindOnPath("xvfb-run");
        return xvfb is null ? null : RunProgram(xvfb, ["-a", "-s", "-screen 0 1280x720x24", Dotnet, Dll, .. args]);
    }

    /// <summary>
    /// A shell script under a virtual X screen of its own, in <paramref name="workingFolder"/>, with $GAME standing for
    /// the command that starts the game; null when xvfb-run or xdotool (which the scripts drive the window with) is not installed.
    /// </summary>
    public static (int ExitCode, string Output, string Errors)? RunScriptOnVirtualScreen(string script, string workingFolder)
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is null || FindOnPath("xdotool") is null)
        {
            return null;
        }

        return RunProgram(xvfb, ["-a", "-s", "-screen 0 1280x720x24", "sh", "-c", $"GAME='{Dotnet} {Dll}'\n{script}"], workingFolder);
    }

    /// <summary>
    /// The errors a run on the virtual screen wrote, once it has ended well; skips the test where the machine has
    /// no screen to give (<paramref name="missing"/> says what is not installed, or the screen would not start).
    /// </summary>
    public static string AssertRanOnScreen((int ExitCode, string Output, string Errors)? run, string missing)
    {
        Skip.If(run is null, missing);
        var (exit, _, errors) = run.Value;
        Skip.If(exit != 0 && (errors.Contains("Xvfb failed to start", StringComparison.Ordinal) || errors.Contains("No window could be opened", StringComparison.Ordinal)), $"the virtual screen could not be used: {errors}");
        Assert.True(exit == 0, errors);
        return errors;
    }

    private static (int ExitCode, string Output, string Errors) RunProgram(string program, string[] args, string? workingFolder = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingFolder ?? string.Empty,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish within {Limit}.");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    private static string? FindOnPath(string name)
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
