using Gatehop.ArtBake;

namespace Gatehop.Tools.Tests.ArtBake;

public class PixelComparerTests
{
    [Theory]
    [InlineData(200, 100, 50, 255, 201, 99, 52, 254, true)] // antialiasing noise from another code path
    [InlineData(200, 100, 50, 255, 200, 100, 60, 255, false)] // a changed colour
    [InlineData(200, 100, 50, 128, 200, 100, 50, 120, false)] // a changed coverage
    [InlineData(255, 0, 0, 0, 0, 255, 0, 0, true)] // colour under full transparency does not exist
    [InlineData(255, 0, 0, 1, 0, 0, 0, 1, true)] // at alpha 1 a straight colour jump is less than one step of light
    public void ComparesWhatTheScreenWouldShow(int r1, int g1, int b1, int a1, int r2, int g2, int b2, int a2, bool same)
    {
        var first = new RgbaImage(1, 1, [(byte)r1, (byte)g1, (byte)b1, (byte)a1]);
        var second = new RgbaImage(1, 1, [(byte)r2, (byte)g2, (byte)b2, (byte)a2]);

        Assert.Equal(same, PixelComparer.Same(first, second));
    }

    [Fact]
    public void DifferentSizesAreDifferent()
    {
        Assert.False(PixelComparer.Same(new RgbaImage(2, 1), new RgbaImage(1, 2)));
    }
}
