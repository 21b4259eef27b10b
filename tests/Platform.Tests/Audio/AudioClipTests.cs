/*
 * Builds small WAV files in memory, writes them to a temporary folder and checks what
 * AudioClip.FromWav reads from them. Wav makes a sound file, and the damaged ones are cut from it
 * or altered with With, so their byte offsets depend on the order in which Wav writes its header.
 */
using System.Buffers.Binary;
using Gatehop.Platform.Audio;

namespace Gatehop.Platform.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so each has its own folder,
    /// which Dispose removes with its contents.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("gatehop-wav-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>A PCM WAV file: 16-bit samples, optionally with an odd-sized chunk before the data to test padding.</summary>
    private static byte[] Wav(int sampleRate, int channels, int frames, bool extraChunk = false)
    {
        var data = frames * channels * 2;
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // The overall size is not known yet; it is filled in at the end.
        writer.Write(0);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        if (extraChunk)
        {
            writer.Write("LIST"u8);
            // The chunk declares 3 bytes but 4 follow, because RIFF pads odd chunks to an even
            // length. A reader that skips only 3 would miss the data chunk.
            writer.Write(3);
            writer.Write("abc\0"u8);
        }

        writer.Write("data"u8);
        writer.Write(data);
        writer.Write(new byte[data]);
        var bytes = stream.ToArray();
        // The RIFF size leaves out the first 8 bytes, which are the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>A copy with one 16-bit header field changed.</summary>
    private static byte[] With(byte[] wav, int offset, short value)
    {
        var copy = wav.ToArray();
        BinaryPrimitives.WriteInt16LittleEndian(copy.AsSpan(offset), value);
        return copy;
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder.FullName, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// The length is frames divided by sample rate, whatever the channel count: 22050 frames at
    /// 44100 give 0.5 seconds, and 4800 at 48000 give 0.1.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 22050, false, 0.5f)]
    [InlineData(22050, 2, 22050, false, 1f)]
    [InlineData(48000, 1, 4800, true, 0.1f)]
    public void TheLengthComesFromTheWavHeader(int sampleRate, int channels, int frames, bool extraChunk, float length)
    {
        var path = Write("jump.wav", Wav(sampleRate, channels, frames, extraChunk));

        var clip = AudioClip.FromWav(path);

        Assert.Equal("jump", clip.Name);
        Assert.Equal(length, clip.Length, 6);
        Assert.Equal(path, clip.Path);
    }

    public static TheoryData<string, byte[], string> DamagedFiles()
    {
        // The header takes 44 bytes and the samples 200. A cut at 60 leaves the data chunk short,
        // and a cut at 36 ends just before it. Offsets 20, 22 and 24 hold the format, the channel
        // count and the sample rate; 44100 fits in 16 bits, so clearing that one field makes the
        // rate zero.
        var good = Wav(44100, 1, 100);
        return new TheoryData<string, byte[], string>
        {
            { "not a wav", "OggS and more bytes"u8.ToArray(), "not a WAV" },
            { "cut short", good[..60], "past the end" },
            { "no data", good[..36], "no \"data\"" },
            { "compressed samples", With(good, 20, 2), "format 2, not PCM" },
            { "no channels", With(good, 22, 0), "does not add up (0 channels" },
            { "a rate that does not fit the frame size", With(good, 24, 0), "does not add up" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileNamesItselfAndTheProblem(string what, byte[] bytes, string problem)
    {
        var path = Write("bad.wav", bytes);

        var error = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(path));

        // The case's description serves only as the failure message, to tell which kind of damage
        // went wrong.
        Assert.True(error.Message.StartsWith(path, StringComparison.Ordinal), what);
        Assert.Contains(problem, error.Message);
    }
}
