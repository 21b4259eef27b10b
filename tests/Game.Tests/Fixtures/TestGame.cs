using Gatehop.Platform.Core;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Input;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;


/// <summary>
/// The game on the headless host with a scene list like the real one: the menu at build index 0 and levels
/// 1 to 40, all built in code. Frames are fixed 1/60 s; adverts load after their real-time delay.
/// </summary>
internal sealed class TestGame : IDisposable
{
    public const int LevelCount = 40;

    /// <summary>Real frames after which an advert requested on the first frame has loaded (1.5 s and one to spare).</summary>
    public const int AdvertLoadFrames = 91;

    private readonly List<SceneEntry> scenes = [];

    public TestGame(LevelOptions? level = null)
    {
        var options = level ?? new LevelOptions();
        scenes.Add(new SceneEntry("Menu", new CodeScene(scene => MenuRig.Build(scene, LevelCount))));
        for (var i = 1; i <= LevelCount; i++)
        {
            scenes.Add(new SceneEntry($"Level{i}", new CodeScene(scene => LevelRig.Build(scene, options))));
        }

        Host.Engine.Audio.Device = Audio;
        Host.Engine.Scenes.SetList(scenes);
    }

    public HeadlessHost Host { get; } = new();

    public Engine Engine => Host.Engine;

    public AudioLog Audio { get; } = new();

    public int SceneIndex => Engine.Scenes.ActiveBuildIndex;

    public Main Main => Host.Get<Main>(LevelRig.CameraPath);

    public Sound Sound => Host.Get<Sound>(LevelRig.CameraPath);

    public Camera1 Camera1 => Host.Get<Camera1>(LevelRig.CameraPath);

    public Camera Camera => Host.Get<Camera>(LevelRig.CameraPath);

    public Player Hero => Host.Get<Player>(LevelRig.HeroPath);

    public Menu Menu => Host.Get<Menu>(MenuRig.MenuPath);

    public float TimeScale => Engine.Time.TimeScale;

    /// <summary>The errors the engine logged: a component that threw in one of its calls or routines.</summary>
    public IReadOnlyList<string> Errors => Host.Log.Errors;

    /// <summary>Loads a level and runs its first frame, so every component has started.</summary>
    public void StartLevel(int buildIndex)
    {
        Host.Load(scenes, buildIndex);
        Frames(1);
    }

    public void StartMenu() => StartLevel(0);

    public GameObject Object(string path) => Host.Find(path) ?? throw new InvalidOperationException($"There is no '{path}'.");

    public bool IsActive(string path) => Object(path).ActiveSelf;

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Holds a key down for one frame and up for the next (two frames in all).</summary>
    public void Tap(Key key)
    {
        Host.HoldKey(key);
        Frames(1);
        Host.ReleaseKey(key);
        Frames(1);
    }

    public int Prefs(string key) => Engine.Preferences.GetInt(key);

    public bool HasPref(string key) => Engine.Preferences.HasKey(key);

    /// <summary>Ends the game; a component that threw along the way fails the test, though the engine kept going.</summary>
    public void Dispose()
    {
        var errors = Errors;
        Host.Dispose();
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));
    }
}
