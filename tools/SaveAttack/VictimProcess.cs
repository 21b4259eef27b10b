using System.Diagnostics;
using System.Globalization;

namespace Gatehop.SaveAttack;

/// <summary>A <see cref="SavingRun"/> in a process of its own, to be killed as a power cut or a crash would.</summary>
internal sealed class VictimProcess : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);

    private readonly Process process;
    private readonly List<string> output = [];
    private readonly List<string> errors = [];
    private readonly TaskCompletionSource<bool> ready = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private VictimProcess(string folder, int first, int step)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { typeof(VictimProcess).Assembly.Location, "victim", folder, first.ToString(CultureInfo.InvariantCulture), step.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) => Received(line.Data, output);
        process.ErrorDataReceived += (_, line) => Received(line.Data, errors);
        process.Exited += (_, _) => ready.TrySetResult(false);
        process.EnableRaisingEvents = true;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The run saves (it holds the data folder), as it said once it was ready.</summary>
    public bool Saves { get; private set; }

    /// <summary>Starts a run winning <paramref name="first"/> and every <paramref name="step"/>-th level after it, and waits until it is ready.</summary>
    public static VictimProcess Start(string folder, int first, int step)
    {
        var victim = new VictimProcess(folder, first, step);
        if (!victim.ready.Task.Wait(StartLimit) || !victim.ready.Task.Result)
        {
            victim.Dispose();
            throw new InvalidOperationException($"a saving run on {folder} did not get ready: {string.Join(" / ", victim.errors)}");
        }

        return victim;
    }

    /// <summary>Kills the run at once (SIGKILL: no clean-up of any kind) and waits until its output is read.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>The levels whose win the run reported saved before it died.</summary>
    public List<int> SavedWins()
    {
        lock (output)
        {
            return [.. output.Where(line => line.StartsWith("won ", StringComparison.Ordinal) && !line.EndsWith("unsaved", StringComparison.Ordinal))
                .Select(line => int.Parse(line["won ".Length..], CultureInfo.InvariantCulture))];
        }
    }

    public List<string> Errors()
    {
        lock (output)
        {
            return [.. errors];
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }

        process.Dispose();
    }

    private void Received(string? line, List<string> lines)
    {
        if (line is null)
        {
            return;
        }

        lock (output)
        {
            lines.Add(line);
        }

        if (line.StartsWith("ready ", StringComparison.Ordinal))
        {
            Saves = line == "ready saving";
            ready.TrySetResult(true);
        }
    }
}
