/*
 * Builds the whole WAV file in one array: a 44-byte header, then the samples as little-endian
 * integers. The header fields follow the constants, but the sample loop is fixed to two bytes per
 * sample and one channel, so they must change together.
 */
using System.Buffers.Binary;

namespace Gatehop.SoundBake;

/// <summary>Writes 16-bit PCM mono WAV files at the synthesiser's sample rate.</summary>
public static class WavEncoder
{
    private const int HeaderSize = 44;
    private const short BitsPerSample = 16;
    private const short Channels = 1;

    public static byte[] Encode(IReadOnlyList<double> samples)
    {
        int dataSize = samples.Count * BitsPerSample / 8;
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> span = bytes;

        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, 8 bytes: 100 samples give 36 + 200
        // = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], VoiceRenderer.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], VoiceRenderer.SampleRate * Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        for (int i = 0; i < samples.Count; i++)
        {
            // Clamping first keeps the cast within range; 0.5 scales to 16383.5 and rounds to
            // 16384, and -1 gives -32767.
            double scaled = Math.Round(Math.Clamp(samples[i], -1, 1) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], (short)scaled);
        }

        return bytes;
    }
}
