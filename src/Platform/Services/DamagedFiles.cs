using System.Globalization;

namespace Gatehop.Platform.Services;

/// <summary>
/// Keeps damaged files aside, next to where they were, as <c>name.yyyyMMdd-HHmmss.bad</c> (<c>-2</c>, <c>-3</c>…
/// for more in the same second). Nothing already there is ever replaced, whatever it is; only the newest
/// <see cref="Kept"/> copies of a file are kept.
/// </summary>
public static class DamagedFiles
{
    public const int Kept = 5;
    private const int NamesTried = 9;

    /// <summary>Renames whatever the path holds (a file, a folder, a FIFO, a link) aside; the name it now has.</summary>
    /// <exception cref="IOException">It could not be moved; it is still where it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static string MoveAside(string path, DateTime now) => KeepAside(path, now, aside =>
    {
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside, overwrite: false);
        }
    });

    /// <summary>Writes a copy of a file's text aside, leaving the file where it is; the name of the copy.</summary>
    /// <exception cref="IOException">No copy could be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static string CopyAside(string path, ReadOnlySpan<byte> text, DateTime now)
    {
        var bytes = text.ToArray();
        return KeepAside(path, now, aside =>
        {
            using var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        });
    }

    /// <summary>The copies kept aside for a path, oldest first.</summary>
    public static List<string> KeptCopies(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = Path.GetFileName(path) + ".";
        var copies = new List<string>();
        if (!Directory.Exists(folder))
        {
            return copies;
        }

        foreach (var entry in Directory.EnumerateFileSystemEntries(folder, prefix + "*.bad"))
        {
            var name = Path.GetFileName(entry);
            var stamp = name.Length > prefix.Length + 4 ? name[prefix.Length..^4] : string.Empty;
            if (stamp.Length >= 15 && stamp.All(c => char.IsAsciiDigit(c) || c == '-'))
            {
                copies.Add(entry);
            }
        }

        copies.Sort(StringComparer.Ordinal);
        return copies;
    }

    private static string KeepAside(string path, DateTime now, Action<string> keep)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        IOException? last = null;
        for (var attempt = 1; attempt <= NamesTried; attempt++)
        {
            var aside = attempt == 1 ? $"{path}.{stamp}.bad" : $"{path}.{stamp}-{attempt}.bad";
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            try
            {
                keep(aside);
            }
            catch (IOException e) when (File.Exists(aside) || Directory.Exists(aside))
            {
                // Another name was taken in the meantime; try the next one.
                last = e;
                continue;
            }

            RemoveOldest(path);
            return aside;
        }

        throw new IOException($"every name for a copy of {path} kept aside is taken ({path}.{stamp}.bad and the next {NamesTried - 1})", last);
    }

    /// <summary>Only files are removed: a folder under such a name was not made here.</summary>
    private static void RemoveOldest(string path)
    {
        var copies = KeptCopies(path).Where(File.Exists).ToList();
        for (var i = 0; i < copies.Count - Kept; i++)
        {
            AtomicFile.TryDelete(copies[i]);
        }
    }
}
