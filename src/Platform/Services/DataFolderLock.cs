namespace Gatehop.Platform.Services;

/// <summary>
/// Held by the one copy of the game that saves into a data folder, so that two copies on one folder cannot
/// overwrite each other's progress. It is a lock the operating system keeps on an open file: it goes with the
/// process however the process ends, and the file left behind means nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "prefs.json.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// The lock, or null: then <paramref name="inUse"/> tells whether another copy holds it, or whether the folder
    /// cannot hold a lock at all (it cannot be created or written, and saving into it will fail and say so).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool inUse)
    {
        inUse = false;
        var path = Path.Combine(folder, FileName);
        if (FileSystemCalls.KindOf(path) is FileKind.Folder or FileKind.Special)
        {
            // Opening a FIFO would block the start.
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}
