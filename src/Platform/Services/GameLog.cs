namespace Gatehop.Platform.Services;

/// <summary>
/// The log: every line goes to the console (standard error, so a headless run's JSON line stays alone on
/// standard output) and, once a file is set, to that file. Tests read <see cref="Lines"/> and <see cref="Errors"/>.
/// A failure that repeats (a component throwing in every frame) is reported once, whole, and then counted. Any
/// other line that keeps coming is written its first few times and then only counted, with a note at 10, 100,
/// 1000… copies; an over-long line is cut. Lines may come from the content loader's workers while the window
/// opens, so writing takes a lock.
/// </summary>
public sealed class GameLog : IDisposable
{
    private const int KeptLines = 500;
    private const int KeptErrors = 100;
    private const int LongestLine = 16_000;
    private const int RepeatsWritten = 3;
    private const int RepeatsTracked = 1024;
    private readonly Queue<string> lines = new();
    private readonly List<string> errors = [];
    private readonly Dictionary<FailureSite, Repeats> failing = [];
    private readonly Dictionary<string, int> repeats = new(StringComparer.Ordinal);
    private readonly Lock writing = new();
    private StreamWriter? file;

    /// <summary>Whether lines are echoed to standard error; off in tests.</summary>
    public bool Console { get; set; } = true;

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyCollection<string> Lines => lines;

    /// <summary>The first errors of the run, kept however many lines come after them.</summary>
    public IReadOnlyList<string> Errors => errors;

    /// <summary>Errors logged in the run, the repeats of a failure counted in their summary line only.</summary>
    public int ErrorCount { get; private set; }

    public void Info(string message) => Write("info", message);

    public void Warn(string message) => Write("warn", message);

    public void Error(string message) => Write("error", message);

    /// <summary>
    /// Reports the failure of a site: the first time whole (<paramref name="headline"/>, the exception's type,
    /// message and stack), after that only counted. The count is summed up in one line when the site's scope
    /// ends (<see cref="EndScope"/>) or the log closes.
    /// </summary>
    /// <param name="headline">Who failed in which call, such as "Thrower on 'Broken' in scene "Test" failed in its frame update".</param>
    public void Failure(FailureSite site, string headline, Exception exception)
    {
        if (CountRepeatedFailure(site))
        {
            return;
        }

        failing[site] = new Repeats(headline);
        Error($"{headline}: {Describe(exception)}");
    }

    /// <summary>
    /// Counts one more failure of a site reported before, and says so; false for a site that has not failed yet.
    /// A caller whose headline costs something to build asks first, and builds it for <see cref="Failure"/> only then.
    /// </summary>
    public bool CountRepeatedFailure(FailureSite site)
    {
        if (!failing.TryGetValue(site, out var repeats))
        {
            return false;
        }

        repeats.Count++;
        return true;
    }

    /// <summary>Sums up the repeated failures of every site in <paramref name="scope"/>, which has ended for the given reason.</summary>
    public void EndScope(object scope, string reason)
    {
        if (failing.Count == 0)
        {
            return;
        }

        foreach (var (site, repeats) in failing)
        {
            if (site.Scope == scope)
            {
                Summarise(repeats, reason);
                failing.Remove(site);
            }
        }
    }

    /// <summary>Appends the log to a file from now on; a file that cannot be opened leaves the console only.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            file?.Dispose();
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Warn($"The log file {path} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    public bool Contains(string fragment)
    {
        foreach (var line in lines)
        {
            if (line.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        foreach (var repeats in failing.Values)
        {
            Summarise(repeats, "the game closed");
        }

        failing.Clear();
        file?.Dispose();
        file = null;
    }

    /// <summary>Type, message and stack, and the same for each inner exception.</summary>
    private static string Describe(Exception exception)
    {
        var text = $"{exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}";
        return exception.InnerException is { } inner ? $"{text}{Environment.NewLine}  caused by {Describe(inner)}" : text;
    }

    private void Summarise(Repeats repeats, string reason)
    {
        if (repeats.Count > 0)
        {
            Error($"{repeats.Headline} {repeats.Count} more {(repeats.Count == 1 ? "time" : "times")}, until {reason}.");
        }
    }

    private void Write(string level, string message)
    {
        var line = $"[{level}] {message}";
        using var held = writing.EnterScope();
        if (line.Length > LongestLine)
        {
            line = $"{line[..LongestLine]}… ({line.Length - LongestLine} characters cut)";
        }

        if (level == "error")
        {
            ErrorCount++;
            if (errors.Count < KeptErrors)
            {
                errors.Add(line);
            }
        }

        if (CountRepeat(line) is not { } shown)
        {
            return;
        }

        line = shown;
        if (lines.Count == KeptLines)
        {
            lines.Dequeue();
        }

        lines.Enqueue(line);
        if (Console)
        {
            System.Console.Error.WriteLine(line);
        }

        try
        {
            file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}");
        }
        catch (IOException)
        {
            file = null;
        }
    }

    /// <summary>The line to write for this copy of a line, or null when this copy is only counted.</summary>
    private string? CountRepeat(string line)
    {
        if (!repeats.TryGetValue(line, out var seen))
        {
            // Past this many different lines, new ones are no longer counted; each is still written.
            if (repeats.Count < RepeatsTracked)
            {
                repeats[line] = 1;
            }

            return line;
        }

        repeats[line] = ++seen;
        if (seen <= RepeatsWritten)
        {
            return line;
        }

        return IsPowerOfTen(seen) ? $"{line} (seen {seen} times)" : null;
    }

    private static bool IsPowerOfTen(int count)
    {
        while (count % 10 == 0)
        {
            count /= 10;
        }

        return count == 1;
    }

    private sealed class Repeats(string headline)
    {
        public string Headline { get; } = headline;

        public int Count { get; set; }
    }
}
