/*
 * Tests how screenshot files are named and placed. NameFor turns a time into a full path, exact to
 * the second, with a counter when shots share that second; Place resolves a given name against the
 * folder.
 */
using Gatehop.Platform.Raylib.Rendering;

namespace Gatehop.Desktop.Tests.Rendering;

public sealed class ScreenshotFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Shots_are_named_by_their_time_and_one_in_the_same_second_never_overwrites_another()
    {
        var shots = new ScreenshotFolder(folder.Path);
        // One fixed time for all three shots forces the clash; the counter starts at 2.
        var now = new DateTime(2025, 3, 9, 14, 5, 7);

        var names = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            names.Add(shots.NameFor(now));
            // Written before the next name is asked for, so that a real file stands in its way.
            File.WriteAllText(names[^1], "png");
        }

        Assert.Equal(["2025-03-09_14-05-07.png", "2025-03-09_14-05-07-2.png", "2025-03-09_14-05-07-3.png"], names.Select(Path.GetFileName));
        Assert.All(names, name => Assert.Equal(folder.Path, Path.GetDirectoryName(name)));
    }

    [Fact]
    public void A_relative_name_lands_in_the_folder_and_a_full_path_stays_where_it_points()
    {
        var shots = new ScreenshotFolder(folder.Path);

        Assert.Equal(Path.Combine(folder.Path, "1.png"), shots.Place("1.png"));
        Assert.Equal("/tmp/elsewhere/shot.png", shots.Place("/tmp/elsewhere/shot.png"));
    }
}
