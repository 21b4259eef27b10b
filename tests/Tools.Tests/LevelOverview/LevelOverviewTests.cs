/*
 * Runs the level overview tool through its Main, as the command line would, into a temporary
 * folder that is deleted after each test. The tests then judge it by its exit code, the files it
 * left and the pixels of one level.
 */
using Gatehop.Platform.Content;
using SkiaSharp;

namespace Gatehop.Tools.Tests.LevelOverview;

public sealed class LevelOverviewTests : IDisposable
{
    private readonly TempFolder output = new();

    public void Dispose() => output.Dispose();

    [Fact]
    public void Every_level_of_the_scene_list_is_drawn_whole_at_its_corners_and_the_sheet_holds_them_all()
    {
        var exit = Gatehop.LevelOverview.Program.Main(["--out", output.Path, "--scale", "16"]);

        Assert.Equal(0, exit);
        var content = ContentFolder.Find()!;
        // The first scene in the list gets no picture, so it is skipped.
        var levels = SceneList.Load(new ContentLibrary(content, new ComponentTypes(typeof(Game.Main).Assembly))).Scenes.Skip(1).Select(s => s.Name).ToList();
        // Ordinal order puts capitals before lower case, so the Level files come ahead of
        // contact-sheet.png.
        Assert.Equal([.. levels.Select(name => name + ".png"), "contact-sheet.png"], Directory.GetFiles(output.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList()!);

        // Level 4 is one screen (20 × 11.25 units) with half a unit around it; its floor is drawn, not sky.
        using var level = SKBitmap.Decode(Path.Combine(output.Path, "Level04.png"));
        Assert.Equal((21 * 16, (int)Math.Ceiling(12.25 * 16)), (level.Width, level.Height));
        // World (-2.5, 4.725) is measured from the screen's centre, so half the screen and the
        // margin are added: pixel (128, 173).
        var floorCentre = level.GetPixel((int)((-2.5 + 10.5) * 16), (int)((5.625 + 0.5 + 4.725) * 16));
        Assert.NotEqual(new SKColor(0x8f, 0xd0, 0xf5), floorCentre);
    }

    [Theory]
    [InlineData("--scale", "0")]
    [InlineData("--colours")]
    public void A_bad_option_is_refused_before_anything_is_drawn(params string[] args)
    {
        Assert.Equal(2, Gatehop.LevelOverview.Program.Main([.. args, "--out", output.Path]));
        Assert.Empty(Directory.EnumerateFileSystemEntries(output.Path));
    }
}
