/*
 * Loads deliberately broken fixture files and compares the complete error list of each with the
 * expected text. BrokenFiles pairs a file under the fixtures' broken folder with its messages, and
 * the one theory feeds each pair through two routes: building into an empty scene, and loading
 * through the engine's scene manager. Both must refuse the file, and a scene that was already
 * active must survive untouched. Messages carry file, line and column, so editing a fixture's
 * layout means updating its row here.
 */
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Tests.Content;

public class ContentErrorTests
{
    /// <summary>
    /// Error paths begin with the name of the library's root folder, Fixtures, although the file is
    /// handed to SceneFile relative to that root.
    /// </summary>
    private const string B = "Fixtures/broken/";

    /// <summary>Each broken fixture and exactly what it reports, in file and line order.</summary>
    public static TheoryData<string, string[]> BrokenFiles => new()
    {
        { "Syntax.yaml", [B + "Syntax.yaml:4:3: YAML syntax error: While parsing a flow sequence, did not find expected ',' or ']'."] },
        {
            "PlainYamlOnly.yaml",
            [
                B + "PlainYamlOnly.yaml:3:5: duplicate key \"name\"",
                B + "PlainYamlOnly.yaml:4:5: anchors (&shared) are not used in content files; use a template",
                B + "PlainYamlOnly.yaml:5:5: YAML tags (!box) are not used in content files",
            ]
        },
        { "UnknownComponent.yaml", [B + "UnknownComponent.yaml:6:13: Hero/Body: unknown component \"Playr\""] },
        { "UnknownField.yaml", [B + "UnknownField.yaml:4:24: Floor: unknown field \"Sise\" on BoxCollider"] },
        { "WrongType.yaml", [B + "WrongType.yaml:4:28: Crate: Rigidbody.Mass: expected float (a number), got \"heavy\""] },
        { "MissingObject.yaml", [B + "MissingObject.yaml:5:29: Camera: Follower.Target: no object \"Hro\""] },
        { "MissingComponent.yaml", [B + "MissingComponent.yaml:4:29: Hero: Pointer.Watcher: \"Hero\" has no Follower"] },
        { "MissingTemplate.yaml", [B + "MissingTemplate.yaml:2:15: Crat: no template \"Crat\" (no file Fixtures/templates/Crat.yaml)"] },
        { "TemplateLoop.yaml", ["Fixtures/templates/Loop.yaml:3:15: Loop/Loop: template \"Loop\" uses itself (Loop → Loop)"] },
        { "BadRig.yaml", ["Fixtures/templates/Box.yaml:1:1: Box: the rig's root only groups its children: give it no template, components, tag or placement"] },
        {
            "BadBinding.yaml",
            [
                B + "BadBinding.yaml:10:15: Button: UiButton.OnClick[1]: Follower on 'Door' has no public operation Stp taking one number",
                B + "BadBinding.yaml:11:15: Button: UiButton.OnClick[2]: 'Door' has no component Folower",
            ]
        },
        {
            "PathsThatDoNotFit.yaml",
            [
                B + "PathsThatDoNotFit.yaml:8:29: Camera: Follower.Target: \"Box\" fits several objects; give them different names",
                B + "PathsThatDoNotFit.yaml:8:42: Camera: Follower.Anchor: no object \"Hero/Body\"",
                B + "PathsThatDoNotFit.yaml:10:3: overrides: \"Box/Lid\" fits several objects; give them different names",
                "Fixtures/templates/Stray.yaml:4:25: Stray: Follower.Target: no object \"Hero\" in template \"Stray\"",
            ]
        },
        {
            "Unwired.yaml",
            [
                B + "Unwired.yaml:4:9: Camera: Wired needs a Rigidbody on the same object",
                B + "Unwired.yaml:4:9: Camera: Wired.Anchor: not set; Wired needs a Transform here",
                B + "Unwired.yaml:4:26: Camera: Wired.Target: \"Hero\" has no Follower",
            ]
        },
        {
            "Degenerate.yaml",
            [
                B + "Degenerate.yaml:3:12: Floor: scale: an axis of 0 flattens the object to nothing; give every axis a size other than 0",
                B + "Degenerate.yaml:5:30: Floor: BoxCollider.Size: the value is refused: a box collider needs a width and a height above 0 (Parameter 'size')",
                B + "Degenerate.yaml:8:28: Ball: Rigidbody.Mass: the value is refused: a body needs a mass above 0 (Parameter 'value')",
                B + "Degenerate.yaml:9:35: Ball: CircleCollider.Radius: the value is refused: a circle collider needs a radius above 0 (Parameter 'value')",
                B + "Degenerate.yaml:10:36: Ball: PolygonCollider.Points: the value is refused: a polygon collider needs at least three points (Parameter 'value')",
                B + "Degenerate.yaml:13:34: Pill: CapsuleCollider.Size: the value is refused: a capsule collider needs a width and a height above 0 (Parameter 'size')",
                B + "Degenerate.yaml:16:37: Eye: Camera.OrthographicSize: the value is refused: a camera needs a size above 0 (Parameter 'value')",
            ]
        },
        { "RefusedValue.yaml", [B + "RefusedValue.yaml:4:25: Cat: Picky.Lives: the value is refused: lives must be positive (Parameter 'value')"] },
        {
            "ThreeErrors.yaml",
            [
                B + "ThreeErrors.yaml:4:28: Crate: Rigidbody.Mass: expected float (a number), got \"heavy\"",
                B + "ThreeErrors.yaml:5:9: Crate: unknown component \"BoxColider\"",
                B + "ThreeErrors.yaml:8:29: Watcher2: Follower.Target: no object \"Heroine\"",
            ]
        },
        {
            "MissingAssets.yaml",
            [
                "Fixtures/animations/Broken.yaml:2:9: walk: a clip of several frames needs \"fps:\"",
                "Fixtures/animations/Broken.yaml:2:26: walk: when: State: expected a whole number or true or false, got \"fast\"",
                "Fixtures/animations/Broken.yaml:2:51: walk: no sprite \"walk_3\" in Fixtures/sprites/atlas.json",
                "Fixtures/animations/Broken.yaml:3:19: idle: frames: expected a list of sprite names, got an empty list",
                "Fixtures/animations/Broken.yaml:3:23: idle: unknown key \"speed\" (expected when, frames, fps or loop)",
                B + "MissingAssets.yaml:4:31: Hero: AssetHolder.Sound: no sound clip \"boop\" (no file Fixtures/sounds/boop.wav)",
                B + "MissingAssets.yaml:4:44: Hero: AssetHolder.Moves: the animation table \"Broken\" does not load",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_reports_every_error_and_loads_nothing(string file, string[] expected)
    {
        // A new library for each row keeps cached templates and assets of one broken file from
        // affecting the next.
        var library = ContentFixtures.Library();
        var engine = ContentFixtures.QuietEngine();
        // Gives the engine an active scene with one known object, so the checks at the end can
        // tell whether a refused load disturbed it.
        var before = engine.Scenes.LoadNow(new SceneEntry("Before", new CodeScene(s => s.CreateObject("Kept"))))!;

        var content = new SceneFile(library, "Broken", $"broken/{file}");
        // Built by hand instead of by the scene manager, which lets the test look inside the
        // target scene after the failure.
        var fresh = new Scene(engine, "Broken", -1);
        var result = content.Build(fresh);

        Assert.False(result.Succeeded);
        // Compares the entire list, so an extra follow-on error or a changed order fails as surely
        // as a missing message.
        Assert.Equal(expected, result.Errors);
        // A failed build must leave no half-made objects behind, even when the fault sits late in
        // the file.
        Assert.Empty(fresh.Objects);
        // Repeats the load with the same SceneFile through the manager, which answers a refused
        // file with null instead of a scene.
        Assert.Null(engine.Scenes.LoadNow(content.ToEntry()));
        Assert.Same(before, engine.Scenes.Active);
        // Being the same active scene is not enough; its contents must also be neither removed nor
        // added to.
        Assert.Equal(["Kept"], before.Objects.Select(o => o.Name));
    }
}
