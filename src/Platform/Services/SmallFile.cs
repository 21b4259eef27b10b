namespace Gatehop.Platform.Services;

public enum SmallFileState
{
    Missing,
    Read,

    /// <summary>Not a regular file, or too large: it can never be read as one, so it is to be kept aside.</summary>
    Unusable,

    /// <summary>Reading failed (permissions, a lock held by another program, an I/O error); the file may be sound.</summary>
    Unreadable,
}

/// <summary>What reading a small file gave: its bytes, or why there are none.</summary>
public readonly record struct SmallFileRead(SmallFileState State, byte[] Bytes, string Problem);

/// <summary>
/// Reads a small saved file whole, but only a regular file and only up to a size: a FIFO would block the start
/// and a link to a device would never end.
/// </summary>
public static class SmallFile
{
    public static SmallFileRead Read(string path, int largest)
    {
        switch (FileSystemCalls.KindOf(path))
        {
            case FileKind.Missing:
                return new SmallFileRead(SmallFileState.Missing, [], string.Empty);
            case FileKind.Folder:
                return new SmallFileRead(SmallFileState.Unusable, [], "a folder, not a file");
            case FileKind.Special:
                return new SmallFileRead(SmallFileState.Unusable, [], "not a regular file but a FIFO, a device, a socket or a broken link");
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var bytes = new MemoryStream();
            var chunk = new byte[4096];
            int read;
            while ((read = stream.Read(chunk)) > 0)
            {
                if (bytes.Length + read > largest)
                {
                    return new SmallFileRead(SmallFileState.Unusable, [], $"larger than {largest / 1024} KB");
                }

                bytes.Write(chunk, 0, read);
            }

            return new SmallFileRead(SmallFileState.Read, bytes.ToArray(), string.Empty);
        }
        catch (FileNotFoundException)
        {
            return new SmallFileRead(SmallFileState.Missing, [], string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SmallFileRead(SmallFileState.Unreadable, [], e.Message);
        }
    }
}
