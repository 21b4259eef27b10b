/*
 * Feeds small SVG texts straight to the sprite reader, so no files are needed, and checks the
 * size, pivot and slice it takes from the root element. Bad sources must fail with a message that
 * names the file and the fault. One slice rule is enforced later, when the atlas is built, and is
 * tested there.
 */
using Gatehop.ArtBake;

namespace Gatehop.Tools.Tests.ArtBake;

public class SvgSpriteReaderTests
{
    [Fact]
    public void ReadsSizeInWorldUnitsPivotAndSlice()
    {
        var sprite = SvgSpriteReader.Parse("panel", "panel.svg",
            """<svg xmlns="http://www.w3.org/2000/svg" width="384" height="256px" data-pivot="0.5 0" data-slice="64 60 64 58"/>""");

        // One world unit is 64 SVG pixels: 384 / 64 = 6 and 256 / 64 = 4. The px suffix on the
        // height changes nothing.
        Assert.Equal((6.0, 4.0), (sprite.WidthUnits, sprite.HeightUnits));
        Assert.Equal((0.5, 0.0), (sprite.PivotX, sprite.PivotY));
        Assert.Equal([64, 60, 64, 58], sprite.Slice);
    }

    [Fact]
    public void PivotDefaultsToTheCentreAndSliceToNone()
    {
        var sprite = SvgSpriteReader.Parse("dot", "dot.svg", """<svg width="9.6" height="9.6"/>""");

        Assert.Equal((0.5, 0.5), (sprite.PivotX, sprite.PivotY));
        Assert.Null(sprite.Slice);
    }

    [Theory]
    [InlineData("""<svg height="64"/>""", "no width")]
    [InlineData("""<svg width="1em" height="64"/>""", "width=\"1em\"")]
    [InlineData("""<svg width="0" height="64"/>""", "width=\"0\"")]
    [InlineData("""<svg width="64" height="64" data-pivot="0.5"/>""", "data-pivot")]
    [InlineData("""<svg width="64" height="64" data-slice="8 8 8 x"/>""", "data-slice")]
    [InlineData("""<svg width="64" height="64" data-slice="8 8 8 7.5"/>""", "whole atlas pixels")]
    [InlineData("""<g width="64" height="64"/>""", "not <svg>")]
    [InlineData("""<svg width="64" height="64">""", "well-formed")]
    public void RejectsBadSourcesNamingTheFileAndTheFault(string svg, string fault)
    {
        var error = Assert.Throws<InvalidDataException>(() => SvgSpriteReader.Parse("bad", "art/bad.svg", svg));

        // The message starts with the path passed in, not the sprite name "bad", so the author can
        // find the source.
        Assert.StartsWith("art/bad.svg: ", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void ASliceThatLeavesNoMiddleIsRefusedAtBake()
    {
        // Parse stands outside the assertion, so it has to accept this slice; the refusal must
        // come from Build.
        var sprite = SvgSpriteReader.Parse("btn", "btn.svg", """<svg width="32" height="32" data-slice="32 8 32 8"/>""");

        var error = Assert.Throws<InvalidDataException>(() => AtlasBuilder.Build([sprite]));

        Assert.Contains("leaves no middle", error.Message);
    }
}
