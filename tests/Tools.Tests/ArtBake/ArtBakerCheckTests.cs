/*
 * Checks that the baker notices when baked art no longer matches its sources. The constructor
 * writes three small SVG files to a temporary content folder and bakes them, so each test starts
 * from an up-to-date state. A test then changes sources or baked files without baking again and
 * compares the exact list of problems that Check returns, including its order.
 */
using Gatehop.ArtBake;

namespace Gatehop.Tools.Tests.ArtBake;

/// <summary>The check on a small art folder of its own: bake it, then change the sources behind the bake's back.</summary>
public sealed class ArtBakerCheckTests : IDisposable
{
    private readonly TempFolder content = new();
    private readonly ArtPaths paths;

    public ArtBakerCheckTests()
    {
        // Every art and output path is derived from the temporary folder, so baking and deleting
        // here cannot touch the real content.
        paths = ArtPaths.ForContent(content.Path);
        WriteSvg("ui/icon.svg", Square(64, "#3fd4ff"));
        WriteSvg("objects/crate.svg", Square(64, "#d08a4c"));
        WriteSvg("objects/gem.svg", Square(32, "#a06ff2"));
        new ArtBaker(paths).Bake();
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void FreshBakeIsUpToDate()
    {
        Assert.Empty(new ArtBaker(paths).Check());
    }

    [Fact]
    public void ReportsChangedAddedAndRemovedSourcesByName()
    {
        WriteSvg("objects/crate.svg", Square(64, "#b06d36"));
        WriteSvg("objects/key.svg", Square(32, "#ffc53a"));
        // One source is changed, one added and one removed, so each kind of problem appears once;
        // gem is "extra" because its sprite remains in the atlas without a source.
        File.Delete(Path.Combine(paths.ArtDirectory, "objects/gem.svg"));

        var problems = new ArtBaker(paths).Check();

        Assert.Equal(["differs: crate", "missing: key", "extra: gem"], problems);
    }

    [Theory]
    [InlineData("width=\"64\" height=\"64\"", "width=\"64\" height=\"32\"")]
    [InlineData("width=\"64\"", "width=\"64\" data-pivot=\"0.5 0\"")]
    [InlineData("width=\"64\"", "width=\"64\" data-slice=\"20 20 20 20\"")]
    public void ReportsAChangeOfSizeOrDataEvenWhenThePixelsWouldFit(string original, string replacement)
    {
        var crate = Path.Combine(paths.ArtDirectory, "objects/crate.svg");
        // The replacement works on the text that Square wrote. If that template changes and the
        // searched attributes no longer match, the file stays as it was and the case fails.
        File.WriteAllText(crate, File.ReadAllText(crate).Replace(original, replacement));

        Assert.Equal(["differs: crate"], new ArtBaker(paths).Check());
    }

    [Fact]
    public void ReportsAStaleIcon()
    {
        WriteSvg("ui/icon.svg", Square(64, "#ff9a2e"));

        // The icon is baked twice, as a sprite in the atlas and as a file of its own, so one stale
        // source gives two problems.
        Assert.Equal(["differs: icon", "differs: icon.png"], new ArtBaker(paths).Check());
    }

    [Fact]
    public void ReportsMissingBakedFiles()
    {
        // Deleting only the image is enough to report the atlas pair as missing, because image and
        // data are usable only together.
        File.Delete(Path.Combine(paths.SpritesDirectory, AtlasFiles.ImageFile));
        File.Delete(paths.IconPath);

        Assert.Equal(["missing: atlas.png / atlas.json", "missing: icon.png"], new ArtBaker(paths).Check());
    }

    [Fact]
    public void SpritesRepeatTheirEdgeIntoThePaddingAndAnAtlasWithoutThatIsStale()
    {
        WriteSvg("backgrounds/band.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" viewBox="0 0 40 20">
              <rect width="40" height="20" fill="#9bcfbb"/>
            </svg>
            """);
        // Bakes again so that the band is part of the atlas; otherwise the check would simply
        // report it as missing.
        new ArtBaker(paths).Bake();
        var atlas = AtlasFiles.Read(paths.SpritesDirectory);
        var band = atlas.Sprites.Single(sprite => sprite.Name == "band").Rect;
        Assert.True(atlas.Image.HasExtrudedEdges(band));
        Assert.Empty(new ArtBaker(paths).Check());

        // As the atlas was baked before: the band's right neighbour pixel transparent.
        Assert.True(band.X + band.Width < atlas.Image.Width);
        // Clears one pixel, four bytes, just right of the band in its fourth row. For a band at
        // (0, 0), 40 wide, in an atlas 128 wide, that is pixel 3 * 128 + 40 = 424, starting at
        // byte 1696. The assert above ensures that this pixel does not wrap into the next row.
        Array.Clear(atlas.Image.Pixels, (((band.Y + 3) * atlas.Image.Width) + band.X + band.Width) * 4, 4);
        AtlasFiles.Write(atlas, paths.SpritesDirectory);

        // The band's own pixels are untouched, so the check has to compare the padding as well.
        Assert.Equal(["differs: band"], new ArtBaker(paths).Check());
    }

    /// <summary>
    /// The radius leaves room for the outline: at size 64 it is 30, and half the stroke of 3 brings
    /// the edge to 31.5, within the 32 available.
    /// </summary>
    private static string Square(int size, string colour) =>
        $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="{size}" height="{size}" viewBox="0 0 {size} {size}">
          <circle cx="{size / 2}" cy="{size / 2}" r="{size / 2 - 2}" fill="{colour}" stroke="#2b2840" stroke-width="3"/>
        </svg>
        """;

    private void WriteSvg(string relativePath, string svg)
    {
        var path = Path.Combine(paths.ArtDirectory, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, svg);
    }
}
