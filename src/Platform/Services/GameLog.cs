namespace Gatehop.Platform.Services;

/// <summary>
/// The log: every line goes to the console (standard error, so a headless run's JSON line stays alone on
/// standard output) and, once a file is set, to that file. Tests read <see cref="Lines"/>.
/// </summary>
public sealed class GameLog : IDisposable
{
    private const int KeptLines = 500;
    private readonly Queue<string> lines = new();
    private StreamWriter? file;

    /// <summary>Whether lines are echoed to standard error; off in tests.</summary>
    public bool Console { get; set; } = true;

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyCollection<string> Lines => lines;

    public void Info(string message) => Write("info", message);

    public void Warn(string message) => Write("warn", message);

    public void Error(string message) => Write("error", message);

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
        file?.Dispose();
        file = null;
    }

    private void Write(string level, string message)
    {
        var line = $"[{level}] {message}";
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
}
