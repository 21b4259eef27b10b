/*
 * Checks how an engine's scene list maps build indices to scenes when the indices have gaps.
 * WithGaps builds a quiet engine whose list comes from Entry. The load tests ask for a scene, run
 * one frame, and read the active index and name after that frame.
 */
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Tests.Core;

/// <summary>A scene list with gaps where levels are not built yet: the menu at 0, levels 1 and 2, then 5 and 6.</summary>
public class SceneManagerTests
{
    private static Engine WithGaps()
    {
        var engine = new Engine();
        engine.Log.Console = false;
        // "Five" is the one entry that states a BuildIndex. An entry without one takes the index
        // after the entry before it, so the list becomes 0, 1, 2, 5, 6.
        engine.Scenes.SetList(
        [
            Entry("Menu"),
            Entry("One"),
            Entry("Two"),
            Entry("Five") with { BuildIndex = 5 },
            Entry("Six"),
        ]);
        return engine;
    }

    private static SceneEntry Entry(string name) => new(name, new CodeScene(_ => { }));

    [Theory]
    [InlineData(1, 1, "One")]
    [InlineData(2, 2, "Two")]
    [InlineData(3, 0, "Menu")]
    [InlineData(4, 0, "Menu")]
    [InlineData(5, 5, "Five")]
    [InlineData(6, 6, "Six")]
    [InlineData(7, 0, "Menu")]
    [InlineData(-1, 0, "Menu")]
    public void A_load_of_a_build_index_the_build_has_no_scene_at_opens_the_menu(int asked, int opened, string name)
    {
        var engine = WithGaps();

        engine.Scenes.Load(asked);
        engine.RunFrame(default);

        Assert.Equal((opened, name), (engine.Scenes.ActiveBuildIndex, engine.Scenes.ActiveName));
        // IsBuilt has to agree with the fallback: asking for 3 opens 0, so it must be false, while
        // 5 opens 5.
        Assert.Equal(opened == asked, engine.Scenes.IsBuilt(asked));
    }

    [Fact]
    public void The_list_knows_its_last_build_index_and_finds_scenes_by_name_at_theirs()
    {
        var engine = WithGaps();

        Assert.Equal(6, engine.Scenes.LastBuildIndex);
        Assert.Equal([0, 1, 2, 5, 6, -1], new[] { "Menu", "One", "Two", "Five", "Six", "Three" }.Select(engine.Scenes.IndexOf));

        engine.Scenes.Load("Five");
        engine.RunFrame(default);
        Assert.Equal(5, engine.Scenes.ActiveBuildIndex);

        engine.Scenes.Load(engine.Scenes.ActiveBuildIndex + 1);
        engine.RunFrame(default);
        Assert.Equal("Six", engine.Scenes.ActiveName);
    }

    [Fact]
    public void Build_indices_that_do_not_rise_are_refused()
    {
        var engine = new Engine();

        // The indices run 0, 4, 3, and the step down from 4 to 3 is what gets refused.
        Assert.Throws<ArgumentException>(() => engine.Scenes.SetList([Entry("Menu"), Entry("Four") with { BuildIndex = 4 }, Entry("Three") with { BuildIndex = 3 }]));
    }
}
