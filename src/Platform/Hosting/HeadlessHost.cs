using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Input;
using Gatehop.Platform.Services;

namespace Gatehop.Platform.Hosting;

/// <summary>
/// Runs an engine with no window, one fixed frame at a time: for tests, replays and benchmarks. Input is
/// pushed as held state (pointer, keys, axis) and takes effect from the next frame run, or comes from an
/// <see cref="InputScript"/>. Preferences live in a data folder of their own (a fresh temporary one unless a
/// folder is given), so runs never touch the player's progress.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsDataFolder;
    private InputFrame input;
    private InputScript? playing;
    private int playStart;
    private InputScript? recording;
    private int recordStart;

    public HeadlessHost(int seed = 1, string? dataFolder = null, bool logToConsole = false)
    {
        ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), $"gatehop-{Guid.NewGuid():N}");
        Directory.CreateDirectory(DataFolder);
        Engine = new Engine(seed);
        Engine.Log.Console = logToConsole;
        Engine.Preferences = Preferences.Open(DataFolder, Engine.Log);
    }

    public Engine Engine { get; }

    public string DataFolder { get; }

    public GameLog Log => Engine.Log;

    /// <summary>Frames this host has run.</summary>
    public int FramesRun { get; private set; }

    /// <summary>The input held for the next frame.</summary>
    public InputFrame Input => input;

    public Scene Scene => Engine.Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Loads a scene built in code; it starts with the next frame.</summary>
    public Scene Load(Action<Scene> build, string name = "Test") => LoadNow(new SceneEntry(name, new CodeScene(build)), -1);

    /// <summary>Makes the list the scene list and loads the scene at a build index.</summary>
    public Scene Load(IReadOnlyList<SceneEntry> scenes, int buildIndex = 0)
    {
        Engine.Scenes.SetList(scenes);
        return LoadNow(scenes[buildIndex], buildIndex);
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

    /// <summary>Presses an on-screen button at once, as its bound key would; false when there is no usable, shown button there.</summary>
    public bool PressButton(string path) => Engine.Ui.Press(path);

    public bool ReleaseButton(string path) => Engine.Ui.Release(path);

    /// <summary>
    /// From the next frame on, the script's frame 0 first, input comes from the script. After its last change
    /// the input stays as the script left it and the host's own input calls take over again.
    /// </summary>
    public void Play(InputScript script)
    {
        playing = script;
        playStart = FramesRun;
    }

    /// <summary>Whether a script given to <see cref="Play"/> still has changes to come.</summary>
    public bool IsPlaying => playing is not null;

    /// <summary>Records the input of every frame from the next one on, into the script returned.</summary>
    public InputScript StartRecording(int level = 0)
    {
        recording = new InputScript { Level = level, Seed = Engine.Random.Seed };
        recordStart = FramesRun;
        return recording;
    }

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
        Engine.Log.Dispose();
        if (ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind does no harm.
            }
        }
    }

    private void RunFrame()
    {
        if (playing is not null)
        {
            var frame = FramesRun - playStart;
            input = playing.InputAt(frame);
            if (frame >= playing.LastChangeFrame)
            {
                playing = null;
            }
        }

        recording?.Record(FramesRun - recordStart, input);
        Engine.RunFrame(input);
        FramesRun++;
    }

    private Scene LoadNow(SceneEntry entry, int buildIndex) =>
        Engine.Scenes.LoadNow(entry, buildIndex) ?? throw new InvalidOperationException($"Scene \"{entry.Name}\" could not be loaded: {string.Join(" / ", Engine.Log.Lines.TakeLast(3))}");
}
