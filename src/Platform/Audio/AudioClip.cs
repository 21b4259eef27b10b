using System.Buffers.Binary;

namespace Gatehop.Platform.Audio;

/// <summary>A sound asset: its name, its length, and the file the backend plays.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, string? path = null)
    {
        if (length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip \"{name}\" cannot have a negative length.");
        }

        Name = name;
        Length = length;
        Path = path;
    }

    public string Name { get; }

    /// <summary>Seconds the clip lasts when played once.</summary>
    public float Length { get; }

    /// <summary>The sound file; null for a clip made in code.</summary>
    public string? Path { get; }

    /// <summary>
    /// A clip for a PCM WAV file, its length read from the header so that headless runs time sounds as the
    /// desktop does. A file that is not a readable WAV throws <see cref="InvalidDataException"/> naming it.
    /// </summary>
    public static AudioClip FromWav(string path, string? name = null)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: the sound cannot be read ({e.Message}).", e);
        }

        var length = WavLength(bytes, path);
        return new AudioClip(name ?? System.IO.Path.GetFileNameWithoutExtension(path), length, path);
    }

    private static float WavLength(ReadOnlySpan<byte> bytes, string path)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{path}: not a WAV file (no RIFF/WAVE header).");
        }

        var bytesPerSecond = 0;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(offset + 4, 4));
            var body = offset + 8;
            if (size < 0 || body + size > bytes.Length)
            {
                throw new InvalidDataException($"{path}: the WAV chunk \"{System.Text.Encoding.ASCII.GetString(id)}\" runs past the end of the file.");
            }

            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                bytesPerSecond = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 8, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (bytesPerSecond <= 0)
                {
                    throw new InvalidDataException($"{path}: the WAV data comes before a valid \"fmt \" chunk.");
                }

                return (float)((double)size / bytesPerSecond);
            }

            // Chunks are padded to an even size.
            offset = body + size + (size & 1);
        }

        throw new InvalidDataException($"{path}: the WAV file has no \"data\" chunk.");
    }

    public override string ToString() => Name;
}
