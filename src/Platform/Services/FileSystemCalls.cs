using System.Runtime.InteropServices;

namespace Gatehop.Platform.Services;

/// <summary>The file-system calls .NET does not offer: the kind of a path, and flushing a folder's entries to disk.</summary>
public static class FileSystemCalls
{
    private const int CurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;

    /// <summary>The kind of the path, following links; a link that leads nowhere is <see cref="FileKind.Special"/>.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && LinuxKindOf(path) is { } kind)
        {
            return kind;
        }

        // Elsewhere .NET's attributes tell folders and devices apart, which is what can be named there.
        var link = new FileInfo(path).LinkTarget is not null;
        var target = path;
        try
        {
            target = link ? new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path : path;
        }
        catch (IOException)
        {
            // A loop of links.
            return FileKind.Special;
        }

        if (Directory.Exists(target))
        {
            return FileKind.Folder;
        }

        if (!File.Exists(target))
        {
            return link ? FileKind.Special : FileKind.Missing;
        }

        return File.GetAttributes(target).HasFlag(FileAttributes.Device) ? FileKind.Special : FileKind.Regular;
    }

    /// <summary>
    /// Makes a rename in the folder survive a power cut (the file's own bytes are flushed before). Best effort:
    /// the rename has happened either way, and Windows keeps its folder entries in its journal.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var handle = Open(folder, 0);
        if (handle < 0)
        {
            return;
        }

        _ = Fsync(handle);
        _ = Close(handle);
    }

    /// <summary>The kind from statx; null when it cannot say (no statx in the C library, nothing there, a link to nothing).</summary>
    private static FileKind? LinuxKindOf(string path)
    {
        var status = new byte[StatxSize];
        try
        {
            if (Statx(CurrentFolder, path, 0, StatxType, status) != 0)
            {
                return null;
            }
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }

        var type = BitConverter.ToUInt16(status, StatxModeOffset) & TypeMask;
        return type switch
        {
            RegularType => FileKind.Regular,
            FolderType => FileKind.Folder,
            _ => FileKind.Special,
        };
    }

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int handle);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int handle);
}
