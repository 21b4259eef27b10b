/*
 * Encodes six samples and reads the result back field by field at the fixed offsets of a 44-byte
 * WAV header, then compares the sample data after it.
 */
using System.Buffers.Binary;
using System.Text;
using Gatehop.SoundBake;

namespace Gatehop.Tools.Tests.SoundBake;

public class WavEncoderTests
{
    [Fact]
    public void WritesA16BitMonoPcmFileThatPlayersRead()
    {
        byte[] wav = WavEncoder.Encode([0, 0.5, -0.5, 1, -1, 2]);
        ReadOnlySpan<byte> bytes = wav;

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own eight bytes, the tag and the size field.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]));
        // Format 1 is plain PCM; the next field is the channel count.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[22..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]));
        // Bytes per second: 44100 samples of two bytes each.
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(bytes[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]));

        short[] samples = Enumerable.Range(0, 6).Select(i => BitConverter.ToInt16(wav, 44 + 2 * i)).ToArray();
        // Full scale is 32767 both ways, so 0.5 gives 16383.5 and rounds to 16384. The 2 is
        // clamped instead of wrapping round to a negative value.
        Assert.Equal([0, 16384, -16384, 32767, -32767, 32767], samples);
    }
}
