/*
 * Checks the rectangle packer on fixed layouts, without any pictures. One theory proves the
 * placements valid for mixed sizes, one pins the exact atlas size for small cases that can be
 * worked out by hand, and one covers input that cannot fit. They share one padding and a
 * 4096-pixel limit.
 */
using Gatehop.ArtBake;

namespace Gatehop.Tools.Tests.ArtBake;

public class RectanglePackerTests
{
    private const int Padding = 2;

    public static TheoryData<string, (int Width, int Height)[]> Layouts => new()
    {
        { "one", [(10, 10)] },
        { "equal squares that tile a side exactly with padding", Enumerable.Repeat((30, 30), 16).ToArray() },
        { "mixed sizes", [(103, 180), (192, 192), (16, 103), (768, 512), (10, 5), (448, 141), (51, 51), (205, 205), (103, 180)] },
        { "long strips and a wide banner", [(2560, 1440), (2560, 768), (2560, 512), (6, 128), (128, 6), (300, 20)] },
        { "many small", Enumerable.Range(1, 60).Select(i => (i % 7 * 9 + 4, i % 5 * 13 + 3)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void PlacesEveryRectangleInsideTheAtlasWithoutTouchingAnother(string layout, (int Width, int Height)[] sizes)
    {
        var packed = RectanglePacker.Pack(sizes, Padding, 4096);

        Assert.True(packed.Width <= 4096 && packed.Height <= 4096, $"{layout}: {packed.Width}x{packed.Height}");
        Assert.Equal(sizes.Length, packed.Placements.Count);
        for (var i = 0; i < sizes.Length; i++)
        {
            var place = packed.Placements[i];
            // Placements come back in input order, so index i must still carry the size given at
            // index i.
            Assert.Equal(sizes[i], (place.Width, place.Height));
            Assert.True(place.X >= 0 && place.Y >= 0 && place.X + place.Width <= packed.Width && place.Y + place.Height <= packed.Height,
                $"{layout}: rectangle {i} at {place} leaves the {packed.Width}x{packed.Height} atlas");
            for (var j = 0; j < i; j++)
            {
                // Each rectangle grows right and down only, so two grown ones overlap when the gap
                // is under 2 px. One 10 wide at x = 0 then reaches 12, and a neighbour at 11
                // fails.
                Assert.False(RectanglePacker.Overlaps(Grow(place), Grow(packed.Placements[j])),
                    $"{layout}: rectangles {j} and {i} are closer than {Padding} px: {packed.Placements[j]} and {place}");
            }
        }
    }

    [Theory]
    [InlineData(4, 62, 62, 62, 254)] // a column: padding only between, never past the far edges
    [InlineData(3, 100, 20, 304, 20)] // wide ones side by side
    [InlineData(3, 20, 100, 20, 304)] // tall ones stacked: the atlas need not be wider than its widest
    [InlineData(1, 700, 30, 700, 30)] // cut to the rectangle, not to a power of two
    public void ChoosesTheAtlasOfLeastAreaThatHoldsEverything(int count, int width, int height, int atlasWidth, int atlasHeight)
    {
        var packed = RectanglePacker.Pack(Enumerable.Repeat((width, height), count).ToArray(), Padding, 4096);

        // In the first row a column is 4 × 62 + 3 × 2 = 254 high and covers 15748 pixels, which
        // beats the 126 × 126 square's 15876.
        Assert.Equal((atlasWidth, atlasHeight), (packed.Width, packed.Height));
    }

    [Theory]
    [InlineData(4097, 10)]
    [InlineData(3000, 3000)]
    public void RefusesWhatDoesNotFitTheLargestAtlas(int width, int height)
    {
        (int, int)[] sizes = width == height ? [(width, height), (width, height)] : [(width, height)];

        // 4097 is one pixel over the limit. A 3000 square fits alone, but two need 6002 pixels
        // along one side.
        Assert.Throws<InvalidOperationException>(() => RectanglePacker.Pack(sizes, Padding, 4096));
    }

    private static Placement Grow(Placement place) => place with { Width = place.Width + Padding, Height = place.Height + Padding };
}
