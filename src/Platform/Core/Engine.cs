using Gatehop.Platform.Ads;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Input;
using Gatehop.Platform.Localisation;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Routines;
using Gatehop.Platform.Services;
using Gatehop.Platform.Ui;

namespace Gatehop.Platform.Core;

/// <summary>
/// One running game: time, input, scenes, routines and services, and the frame loop that drives them.
/// A backend feeds it one <see cref="InputFrame"/> per fixed 1/60 s frame and draws what it holds.
/// </summary>
public sealed class Engine
{
    /// <summary>Physics steps a single frame may run; a longer catch-up would only fall further behind.</summary>
    private const int MaxStepsPerFrame = 8;

    private double accumulator;
    private Scene? steppedScene;

    public Engine(int seed = 1)
    {
        Time = new GameTime();
        Log = new GameLog();
        Random = new GameRandom(seed);
        Input = new InputState();
        Routines = new RoutineRunner(Time, Log);
        Scenes = new SceneManager(this);
        Ui = new UiSystem(this);
        Preferences = Preferences.InMemory(Log);
        ScreenCapture = new HeadlessScreenCapture(Log);
        Rendering = new RenderWorld(Time);
        Audio = new AudioMixer();
        Ads = new AdService(new AdSettings(), Log);
        Texts = new LocalisationService(Log.Warn);
    }

    public GameTime Time { get; }

    public GameLog Log { get; }

    public GameRandom Random { get; }

    public InputState Input { get; }

    public RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    /// <summary>Gravity and the queries-hit-triggers flag, for the whole run.</summary>
    public PhysicsSettings PhysicsSettings { get; } = new();

    public UiSystem Ui { get; }

    /// <summary>The actions the player may move to other keys, and where they are now.</summary>
    public Controls Controls { get; } = new();

    /// <summary>The player's display and focus choices, which a desktop backend applies and keeps.</summary>
    public PlayerOptions Options { get; } = new();

    /// <summary>The player's saved values; kept in memory only until a host opens the file in the data folder.</summary>
    public Preferences Preferences { get; set; }

    public IScreenCapture ScreenCapture { get; set; }
    /// <summary>What there is to draw; the backend reads it after each frame.</summary>
    public RenderWorld Rendering { get; }

    public AudioMixer Audio { get; }

    /// <summary>The game's languages, for the texts on screen and the language choice; nothing is loaded until a host loads the locales.</summary>
    public LocalisationService Texts { get; set; }

    /// <summary>The house adverts; while one covers the screen, frames run only the advert.</summary>
    public AdService Ads { get; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsSteps { get; private set; }

    /// <summary>The game asked to end (the menu's quit button); the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Runs one frame: input (and the user interface's claim on it), time, starts, the physics steps due
    /// (physics-step calls, world step, contact calls), frame updates, routines, animators and sounds, then
    /// removals and a requested scene load. While an advert covers the screen the frame runs only the advert
    /// (and a scene load its handlers ask for): the game stands still behind it.
    /// </summary>
    public void RunFrame(in InputFrame input)
    {
        Input.BeginFrame(input);
        if (Ads.RunFrame(Input, GameTime.FrameSeconds))
        {
            // Keys pressed on the advert are the advert's; a jump must not wait behind it.
            Input.EndPhysicsStep();
            Scenes.ApplyPendingLoad();
            return;
        }

        Ui.RunInputPass();
        Time.BeginFrame();
        var scene = Scenes.Active;
        if (scene is not null)
        {
            scene.RunStarts();
            RunPhysics(scene);
            scene.RunUpdates();
        }

        Routines.ResumeDue();
        Rendering.Animate();
        Audio.Advance();
        scene?.RemoveDestroyed();
        Scenes.ApplyPendingLoad();
    }

    public void RunFrame() => RunFrame(Input.Raw);

    private void RunPhysics(Scene scene)
    {
        // Every scene starts its physics on a whole step, however it was reached, so a level replays the same
        // from the menu as from the command line.
        if (scene != steppedScene)
        {
            steppedScene = scene;
            accumulator = 0;
        }

        accumulator += Time.FrameDelta;
        var steps = 0;
        while (accumulator >= GameTime.StepSeconds - GameTime.Epsilon && steps < MaxStepsPerFrame)
        {
            accumulator -= GameTime.StepSeconds;
            steps++;

            // What the step's calls and the world step move is drawn sliding; what its contact calls move, such
            // as a portal transit, is drawn where it lands.
            Rendering.MotionStep = PhysicsSteps + 1;
            Time.InPhysicsStep = true;
            scene.RunPhysicsStepCalls();
            Time.InPhysicsStep = false;
            scene.Physics.Step((float)GameTime.StepSeconds);
            Rendering.MotionStep = RenderWorld.NoMotion;
            scene.Physics.DispatchContacts();
            Input.EndPhysicsStep();
            PhysicsSteps++;
        }

        if (steps == MaxStepsPerFrame)
        {
            accumulator = 0;
        }

        Rendering.AfterSteps(PhysicsSteps, accumulator);
    }
}
