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

            if (id.SequenceEqual("fmt "u8))
            {
                bytesPerSecond = BytesPerSecond(bytes.Slice(body, size), path);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (bytesPerSecond <= 0)
                {
                    throw new InvalidDataException($"{path}: the WAV data comes before its \"fmt \" chunk.");
                }

                return (float)((double)size / bytesPerSecond);
            }

            // Chunks are padded to an even size.
            offset = body + size + (size & 1);
        }

        throw new InvalidDataException($"{path}: the WAV file has no \"data\" chunk.");
    }

    /// <summary>
    /// The rate of a "fmt " chunk that describes plain samples the player can read (PCM or float, 8 to 32
    /// bits); a header that does not add up would give a wrong length, or noise.
    /// </summary>
    private static int BytesPerSecond(ReadOnlySpan<byte> format, string path)
    {
        if (format.Length < 16)
        {
            throw new InvalidDataException($"{path}: the WAV \"fmt \" chunk is too short.");
        }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        var bytesPerSecond = BinaryPrimitives.ReadInt32LittleEndian(format[8..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);

        // 1 is integer PCM, 3 float samples, 0xFFFE either with a channel layout.
        if (tag is not (1 or 3 or 0xFFFE))
        {
            throw new InvalidDataException($"{path}: the WAV holds samples in format {tag}, not PCM.");
        }

        if (channels == 0 || sampleRate <= 0 || bits is not (8 or 16 or 24 or 32) || blockAlign != channels * bits / 8
            || (long)sampleRate * blockAlign != bytesPerSecond)
        {
            throw new InvalidDataException($"{path}: the WAV \"fmt \" chunk does not add up ({channels} channels, {sampleRate} Hz, {bits} bits, {blockAlign} bytes a frame, {bytesPerSecond} a second).");
        }

        return bytesPerSecond;
    }

    public override string ToString() => Name;
}
