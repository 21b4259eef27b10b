using System.Buffers.Binary;

namespace Gatehop.Platform.Content;

/// <summary>
/// The size a PNG file's header gives, read without decoding the picture: enough to tell a picture that is
/// not one, or one too small for the sprites cut from it, before the game tries to draw it.
/// </summary>
internal static class PngSize
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height, or null with the reason in <paramref name="problem"/>.</summary>
    public static (int Width, int Height)? Read(string path, out string problem)
    {
        Span<byte> head = stackalloc byte[24];
        try
        {
            using var file = File.OpenRead(path);
            if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
            {
                problem = "the PNG file is cut short before its header ends";
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the picture cannot be read ({e.Message})";
            return null;
        }

        if (!head[..8].SequenceEqual(Signature) || !head[12..16].SequenceEqual("IHDR"u8))
        {
            problem = "not a PNG picture";
            return null;
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        if (width <= 0 || height <= 0)
        {
            problem = $"the PNG header gives a size of {width} × {height}";
            return null;
        }

        problem = string.Empty;
        return (width, height);
    }
}
