using Gatehop.Platform.Audio;
using Gatehop.Platform.Input;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Routines;
using Gatehop.Platform.Services;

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

    public Engine(int seed = 1)
    {
        Time = new GameTime();
        Log = new GameLog();
        Random = new GameRandom(seed);
        Input = new InputState();
        Routines = new RoutineRunner(Time, Log);
        Scenes = new SceneManager(this);
        Rendering = new RenderWorld(Time);
        Audio = new AudioMixer();
    }

    public GameTime Time { get; }

    public GameLog Log { get; }

    public GameRandom Random { get; }

    public InputState Input { get; }

    public RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    /// <summary>What there is to draw; the backend reads it after each frame.</summary>
    public RenderWorld Rendering { get; }

    public AudioMixer Audio { get; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsSteps { get; private set; }

    /// <summary>
    /// Runs one frame: input, time, starts, the physics steps due (physics-step calls, world step, contact
    /// calls), frame updates, routines, animators and sounds, then removals and a requested scene load.
    /// </summary>
    public void RunFrame(in InputFrame input)
    {
        Input.BeginFrame(input);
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
        accumulator += Time.FrameDelta;
        var steps = 0;
        while (accumulator >= GameTime.StepSeconds - GameTime.Epsilon && steps < MaxStepsPerFrame)
        {
            accumulator -= GameTime.StepSeconds;
            steps++;
            Time.InPhysicsStep = true;
            scene.RunPhysicsStepCalls();
            Time.InPhysicsStep = false;
            scene.Physics.Step((float)GameTime.StepSeconds);
            Input.EndPhysicsStep();
            PhysicsSteps++;
        }

        if (steps == MaxStepsPerFrame)
        {
            accumulator = 0;
        }
    }
}
