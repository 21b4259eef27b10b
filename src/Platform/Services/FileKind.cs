namespace Gatehop.Platform.Services;

/// <summary>What a path names, links followed: only a regular file is safe to read (a FIFO blocks, a device never ends).</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,

    /// <summary>A FIFO, a device, a socket: something that is not a file of bytes on disk.</summary>
    Special,
}
