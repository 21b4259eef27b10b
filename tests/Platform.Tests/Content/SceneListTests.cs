/*
 * Checks how scenes.yaml is read into a list of scenes and build indexes, and which errors a bad
 * list gives. Each test writes a small content folder to a temporary place, loads it through
 * SceneList and compares the result. Errors are compared as whole strings, so the path, line,
 * column and wording are all fixed by the tests.
 */
using Gatehop.Platform.Content;

namespace Gatehop.Platform.Tests.Content;

public class SceneListTests
{
    /// <summary>
    /// Each row pairs the text of a list with the exact errors it must give, none for a good list.
    /// Positions count from 1 and point at the faulty part: in "  - { name: Menu, file: one.yaml }"
    /// the name's value starts at column 13 and the file's at column 24, so a repeated name is
    /// reported at 13 and a missing file at 24.
    /// </summary>
    public static TheoryData<string, string[]> Lists => new()
    {
        { "scenes:\n  - { name: Menu, file: menu.yaml }\n  - { name: One, file: one.yaml }\n", [] },
        { "scenes:\n  - { name: One, file: one.yaml }\n  - { name: Menu, file: menu.yaml }\n", ["content/scenes.yaml:2:3: the first scene must be \"Menu\" (build index 0)"] },
        { "scenes:\n  - { name: Menu, file: menu.yaml }\n  - { name: Menu, file: one.yaml }\n", ["content/scenes.yaml:3:13: the scene \"Menu\" is listed twice"] },
        { "scenes:\n  - { name: Menu, file: menu.yaml }\n  - { name: Two, file: two.yaml }\n", ["content/scenes.yaml:3:24: Two: no file content/two.yaml"] },
        { "scenes:\n  - { name: Menu, file: menu.yaml }\n  - One\n", ["content/scenes.yaml:3:5: expected a scene with a name, a file and perhaps an index, got \"One\""] },
        { "scenes:\n  - { name: Menu, file: menu.yaml }\n  - { name: One, file: one.yaml, level: 1 }\n", ["content/scenes.yaml:3:5: expected a scene with a name, a file and perhaps an index, got a mapping"] },
        { "scenes:\n  - { name: Menu, file: menu.yaml }\n  - { name: One, file: one.yaml, index: 0 }\n", ["content/scenes.yaml:3:41: One: the build index 0 must be above 0, the one before it"] },
        { "scenes:\n  - { name: Menu, file: menu.yaml }\n  - { name: One, file: one.yaml, index: -3 }\n", ["content/scenes.yaml:3:41: One: the build index must be a whole number, got \"-3\""] },
        { "- Menu\n", ["content/scenes.yaml:1:1: expected \"scenes:\" and a list of scenes (- { name: Menu, file: menu/Menu.yaml })"] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_list_keeps_its_order_and_reports_what_is_wrong(string text, string[] expected)
    {
        using var temp = new TempFolder();
        // The folder is called "content" because the errors begin with its name and not with the
        // full temporary path.
        var folder = Path.Combine(temp.Path, "content");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "scenes.yaml"), text);
        // Only these two scene files exist, so the row that lists two.yaml is the one that reports
        // a missing file.
        File.WriteAllText(Path.Combine(folder, "menu.yaml"), "objects: []\n");
        File.WriteAllText(Path.Combine(folder, "one.yaml"), "objects: []\n");

        var list = SceneList.Load(new ContentLibrary(folder, ContentFixtures.Types));

        Assert.Equal(expected, list.Errors.Select(e => e.ToString()));
        // What was loaded is checked only for the row without errors; the other rows check nothing
        // but their messages.
        if (expected.Length == 0)
        {
            Assert.Equal([("Menu", "menu.yaml"), ("One", "one.yaml")], list.Scenes.Select(s => (s.Name, s.File)));
            Assert.Equal(["Menu", "One"], list.Entries.Select(e => e.Name));
        }
    }

    [Fact]
    public void A_scene_after_a_gap_names_its_build_index_and_the_next_follows_it()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "content");
        Directory.CreateDirectory(folder);
        // Four scenes share one.yaml, which is allowed as long as their names differ. Without an
        // index a scene takes the one before plus 1, so Five gets 5 after Four's 4, while an index
        // that is given must be higher than the one before.
        File.WriteAllText(
            Path.Combine(folder, "scenes.yaml"),
            "scenes:\n  - { name: Menu, file: menu.yaml }\n  - { name: One, file: one.yaml }\n  - { name: Four, file: one.yaml, index: 4 }\n"
            + "  - { name: Five, file: one.yaml }\n  - { name: Nine, file: one.yaml, index: 9 }\n");
        File.WriteAllText(Path.Combine(folder, "menu.yaml"), "objects: []\n");
        File.WriteAllText(Path.Combine(folder, "one.yaml"), "objects: []\n");

        var list = SceneList.Load(new ContentLibrary(folder, ContentFixtures.Types));

        Assert.Empty(list.Errors);
        // An entry without a build index would show as -1 and fail the comparison rather than go
        // unnoticed.
        Assert.Equal([0, 1, 4, 5, 9], list.Entries.Select(e => e.BuildIndex ?? -1));
    }
}
