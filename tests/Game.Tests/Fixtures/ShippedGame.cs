using System.Numerics;
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Input;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>
/// The game as it ships, on the headless host: the scene list of content/scenes.yaml with the real menu and
/// levels, and the desktop's default keys standing for the on-screen buttons, so that key holds in a test
/// or a replay walk, pause and go on as they do in the window.
/// </summary>
internal sealed class ShippedGame : IDisposable
{
    /// <param name="contentFolder">A copy of the content to play instead of the shipped one.</param>
    public ShippedGame(string? contentFolder = null)
    {
        Library = new ContentLibrary(contentFolder ?? ContentFolder, new ComponentTypes(typeof(Main).Assembly), Host.Log);
        var list = SceneList.Load(Library);
        Assert.Empty(list.Errors);
        Scenes = [.. list.Entries];
        Engine.Scenes.SetList(Scenes);
        var keys = KeySettingsFile.Load(Library);
        Assert.Empty(keys.Errors);
        Keys = keys.Value!;
        Keys.ApplyTo(Engine.Ui);
        Engine.Controls.SetActions(Keys.Actions);
    }

    public static string ContentFolder => Platform.Content.ContentFolder.Find() ?? throw new InvalidOperationException("no content folder above the tests");

    public ContentLibrary Library { get; }

    /// <summary>The build's key table and actions, from content/settings.yaml.</summary>
    public KeySettings Keys { get; }

    public IReadOnlyList<SceneEntry> Scenes { get; }

    /// <summary>The build indices of the scene list, the menu's 0 first; levels not built yet leave gaps.</summary>
    public IEnumerable<int> BuildIndices => Scenes.Select(scene => scene.BuildIndex ?? throw new InvalidOperationException($"{scene.Name} has no build index"));

    public HeadlessHost Host { get; } = new();

    public Engine Engine => Host.Engine;

    public int SceneIndex => Engine.Scenes.ActiveBuildIndex;

    public Main Main => Host.Get<Main>("MainCamera");

    public Camera1 Camera1 => Host.Get<Camera1>("MainCamera");

    public Player Hero => Host.Get<Player>("Hero");

    public Menu Menu => Host.Get<Menu>("Menu");

    /// <summary>Loads a scene of the list; its components start in the next frame.</summary>
    public Scene Load(int buildIndex) => Host.Load(Scenes, buildIndex);

    /// <summary>A game with a level loaded, its opening pan skipped and its components started.</summary>
    public static ShippedGame PastThePan(int level)
    {
        var game = new ShippedGame();
        game.Load(level);
        game.Frames(1);
        game.Camera1.SkipMove();
        game.Frames(1);
        return game;
    }

    /// <summary>A game with a level loaded whose opening pan has played out, waited for at most <paramref name="maxFrames"/> frames.</summary>
    public static ShippedGame AfterThePan(int level, int maxFrames)
    {
        var game = new ShippedGame();
        game.Load(level);
        game.Frames(1);
        game.Host.RunUntil(() => !game.Camera1.MoveHorizontal, maxFrames);
        game.Frames(1);
        return game;
    }

    /// <summary>A game on the menu, started, with the progress (the last level won) at <paramref name="progress"/>.</summary>
    public static ShippedGame AtTheMenu(int progress)
    {
        var game = new ShippedGame();
        game.Engine.Preferences.SetInt("Lvl", progress);
        game.Load(0);
        game.Frames(1);
        return game;
    }

    public GameObject Object(string path) => Host.Find(path) ?? throw new InvalidOperationException($"There is no '{path}' in \"{Engine.Scenes.ActiveName}\".");

    public bool IsShown(string path) => Object(path).ActiveInHierarchy;

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Holds a key for one frame and lets it go for the next.</summary>
    public void Tap(Key key)
    {
        Host.HoldKey(key);
        Frames(1);
        Host.ReleaseKey(key);
        Frames(1);
    }

    /// <summary>The name of the control that has the keyboard and gamepad focus, if any.</summary>
    public string? Focused => Engine.Ui.Focused?.GameObject.Name;

    /// <summary>The full path of the focused control, for screens whose controls share names.</summary>
    public string? FocusedPath => Engine.Ui.Focused?.GameObject.Path;

    /// <summary>The screen point at the middle of the control at a path, where a tap on it lands.</summary>
    public Vector2 Centre(string path) => Host.Get<UiRect>(path).Position;

    /// <summary>Presses and lets go of the button at a path as a mouse click would, then runs a frame.</summary>
    public void Click(string path)
    {
        Assert.True(Host.PressButton(path), path);
        Host.ReleaseButton(path);
        Frames(1);
    }

    public void Dispose() => Host.Dispose();
}
