namespace Gatehop;

/// <summary>
/// The files a run writes at its end (<c>--record</c>, <c>--screenshot</c>), checked before it starts, so that a
/// session is not played through only to be lost on a folder that is missing or a file that cannot be written.
/// </summary>
public static class OutputFiles
{
    /// <summary>The options with both files as full paths, so that nothing later depends on the working folder.</summary>
    /// <exception cref="UsageException">A file cannot be written where it is named.</exception>
    public static CommandLineOptions Check(CommandLineOptions options) => options with
    {
        RecordPath = Writable("--record", options.RecordPath),
        ScreenshotPath = Png(Writable("--screenshot", options.ScreenshotPath)),
    };

    private static string? Png(string? path) =>
        path is null || Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase)
            ? path
            : throw new UsageException($"--screenshot writes a PNG picture; name it {Path.GetFileNameWithoutExtension(path)}.png.");

    private static string? Writable(string option, string? path)
    {
        if (path is null)
        {
            return null;
        }

        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            throw new UsageException($"{option} {path} is a folder; name a file.");
        }

        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
        {
            throw new UsageException($"{option} {path}: there is no folder {folder}.");
        }

        try
        {
            // Opened as it will be written, and left as it was: an existing file unchanged, a new one gone again.
            using var probe = File.Exists(full)
                ? new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)
                : new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option} {path} cannot be written ({e.Message}).");
        }

        return full;
    }
}
