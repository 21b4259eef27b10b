using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Input;
using Gatehop.Platform.Services;

namespace Gatehop.Platform.Hosting;

/// <summary>
/// Runs an engine with no window, one fixed frame at a time: for tests, replays, benchmarks and headless runs.
/// Input is pushed as held state (pointer, keys, axis) and takes effect from the next frame run, or comes from
/// an <see cref="InputScript"/>. A host made for a test keeps its preferences in a fresh temporary data folder,
/// so tests never touch the player's progress; a host given an engine uses the engine as it was set up.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? temporaryDataFolder;
    private readonly FrameFeed feed;
    private InputFrame input;

    public HeadlessHost(int seed = 1)
    {
        temporaryDataFolder = Path.Combine(Path.GetTempPath(), $"gatehop-{Guid.NewGuid():N}");
        Directory.CreateDirectory(temporaryDataFolder);
        Engine = new Engine(seed);
        Engine.Log.Console = false;
        Engine.Preferences = Preferences.Open(temporaryDataFolder, Engine.Log);
        feed = new FrameFeed();
    }

    /// <summary>A host for an engine whose data folder, log and preferences are already open, fed by <paramref name="feed"/>.</summary>
    public HeadlessHost(Engine engine, FrameFeed feed)
    {
        Engine = engine;
        this.feed = feed;
    }

    public Engine Engine { get; }

    public GameLog Log => Engine.Log;

    /// <summary>Frames this host has run.</summary>
    public int FramesRun => feed.FramesRun;

    /// <summary>The input held for the next frame.</summary>
    public InputFrame Input => input;

    public Scene Scene => Engine.Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Loads a scene built in code; it starts with the next frame.</summary>
    public Scene Load(Action<Scene> build, string name = "Test") => LoadNow(new SceneEntry(name, new CodeScene(build)), -1);

    /// <summary>Makes the list the scene list and loads the scene at a build index.</summary>
    public Scene Load(IReadOnlyList<SceneEntry> scenes, int buildIndex = 0)
    {
        Engine.Scenes.SetList(scenes);
        var entry = Engine.Scenes.EntryAt(buildIndex) ?? throw new InvalidOperationException($"The scene list has no scene {buildIndex}.");
        return LoadNow(entry, buildIndex);
    }

    /// <summary>Presses the pointer at a point of the virtual screen (pixels, origin top-left, y down).</summary>
    public void PointerDown(Vector2 screen)
    {
        input.Pointer = screen;
        input.PointerHeld = true;
    }

    public void PointerMove(Vector2 screen) => input.Pointer = screen;

    public void PointerUp() => input.PointerHeld = false;

    public void PointerUp(Vector2 screen)
    {
        input.Pointer = screen;
        input.PointerHeld = false;
    }

    /// <summary>The virtual-screen point where the scene's main camera shows a world point.</summary>
    public Vector2 ScreenPointOf(Vector3 world)
    {
        var camera = Rendering.Camera.Main(Scene) ?? throw new InvalidOperationException("The scene has no camera to aim through.");
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    public void PointerDownWorld(Vector3 world) => PointerDown(ScreenPointOf(world));

    public void PointerMoveWorld(Vector3 world) => PointerMove(ScreenPointOf(world));

    public void PointerUpWorld(Vector3 world) => PointerUp(ScreenPointOf(world));

    /// <summary>A press on one frame and the release on the next.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        RunFrames(1);
        PointerUp();
        RunFrames(1);
    }

    public void HoldKey(Key key) => input.SetKey(key, true);

    public void ReleaseKey(Key key) => input.SetKey(key, false);

    /// <summary>The stick's share of the "Horizontal" axis, -1..1.</summary>
    public void SetAxis(float value) => input.StickX = value;

    /// <summary>Tilts the aiming stick, each axis -1..1, y up.</summary>
    public void SetAimStick(Vector2 value) => (input.AimX, input.AimY) = (value.X, value.Y);

    /// <summary>Presses an on-screen button at once, as its bound key would; false when there is no usable, shown button there.</summary>
    public bool PressButton(string path) => Engine.Ui.Press(path);

    public bool ReleaseButton(string path) => Engine.Ui.Release(path);

    /// <summary>
    /// From the next frame on, the script's frame 0 first, input comes from the script for its length. After that
    /// the input stays as the script left it and the host's own input calls take over again.
    /// </summary>
    public void Play(InputScript script) => feed.Play(script);

    /// <summary>Whether a script given to <see cref="Play"/> still has frames to come.</summary>
    public bool IsPlaying => feed.IsPlaying;

    /// <summary>Records the input of every frame from the next one on, into the script returned.</summary>
    public InputScript StartRecording(int level = 0) => feed.StartRecording(level, Engine.Random.Seed);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds, checked before the first and after each frame; false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        if (condition())
        {
            return true;
        }

        for (var i = 0; i < maxFrames; i++)
        {
            RunFrame();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs until this much game time has passed (it stands still at time scale 0, hence the frame limit).</summary>
    public bool RunSeconds(double gameSeconds, int maxFrames)
    {
        var end = Engine.Time.Now + gameSeconds;
        return RunUntil(() => Engine.Time.Now >= end - GameTime.Epsilon, maxFrames);
    }

    /// <summary>An object of the active scene by its path from a root ("Hero/Body/Muzzle"), active or not.</summary>
    public GameObject? Find(string path) => Engine.Scenes.Active?.FindByPath(path);

    /// <summary>A component of the object at a path; throws, naming what is missing, when there is none.</summary>
    public T Get<T>(string path)
        where T : class
    {
        var found = Find(path) ?? throw new InvalidOperationException($"There is no object '{path}' in scene \"{Engine.Scenes.ActiveName}\".");
        return found.GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");
    }

    public void Dispose()
    {
        if (temporaryDataFolder is null)
        {
            return;
        }

        Engine.Preferences.Dispose();
        Engine.Log.Dispose();
        try
        {
            Directory.Delete(temporaryDataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind does no harm.
        }
    }

    private void RunFrame()
    {
        input = feed.Next(input);
        Engine.RunFrame(input);
    }

    private Scene LoadNow(SceneEntry entry, int buildIndex) =>
        Engine.Scenes.LoadNow(entry, buildIndex) ?? throw new InvalidOperationException($"Scene \"{entry.Name}\" could not be loaded: {string.Join(" / ", Engine.Log.Lines.TakeLast(3))}");
}
