using Gatehop.Platform.Core;

namespace Gatehop.Platform.Rendering;

/// <summary>
/// Everything there is to draw in the running scene, as the backend reads it each drawn frame: sprite and line
/// renderers, particle effects, cameras and the dotted line. Components join when they enter a scene and leave
/// when they are destroyed or their scene ends; the backend skips those not active and enabled.
/// </summary>
/// <remarks>
/// Physics steps come at 50 a second and frames at 60, so what a step moves is drawn between its poses of the
/// last two steps (<see cref="PoseOf"/>): a walk then moves the same distance every frame instead of stopping on
/// every sixth. The drawing lags the simulation by at most one step; the simulation never sees the blend.
/// </remarks>
public sealed class RenderWorld
{
    /// <summary>The value of <see cref="MotionStep"/> outside a step's motion.</summary>
    internal const long NoMotion = -1;

    private readonly List<SpriteRenderer> spriteRenderers = [];
    private readonly List<LineRenderer> lineRenderers = [];
    private readonly List<ParticleEffect> particleEffects = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Animator> animators = [];

    internal RenderWorld(GameTime time)
    {
        Time = time;
        DottedLine = new DottedLine(time);
    }

    public IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;

    public IReadOnlyList<LineRenderer> LineRenderers => lineRenderers;

    public IReadOnlyList<ParticleEffect> ParticleEffects => particleEffects;

    public IReadOnlyList<Camera> Cameras => cameras;

    public DottedLine DottedLine { get; }

    internal GameTime Time { get; }

    /// <summary>How far the frame has gone from the latest physics step towards the next, 0 to 1.</summary>
    public float StepBlend { get; private set; }

    /// <summary>The number of the latest physics step (steps count from 1).</summary>
    internal long LatestStep { get; private set; }

    /// <summary>The physics step whose motion (its physics-step calls and its world step) is being applied now.</summary>
    internal long MotionStep { get; set; } = NoMotion;

    /// <summary>
    /// Where a transform is drawn this frame: each transform up the chain blended between its poses before and
    /// after the latest physics step, for what that step moved; as it is now for what was set directly.
    /// </summary>
    public Pose PoseOf(Transform transform)
    {
        transform.DrawnLocalPose(LatestStep, StepBlend, out var position, out var rotation, out var scale);
        return transform.Parent is { } parent
            ? PoseOf(parent).Then(position, rotation, scale)
            : new Pose(position, rotation, scale);
    }

    /// <summary>Notes, after a frame's physics steps, the latest step and how far past it the frame is.</summary>
    internal void AfterSteps(long latestStep, double sinceStep)
    {
        LatestStep = latestStep;
        StepBlend = (float)Math.Clamp(sinceStep / GameTime.StepSeconds, 0.0, 1.0);
    }

    /// <summary>Moves every running animator to this frame's clip and frame.</summary>
    internal void Animate()
    {
        var now = Time.Now;
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            if (!animator.IsDestroyed && animator.IsActiveAndEnabled)
            {
                animator.Advance(now);
            }
        }
    }

    internal void Add(RenderComponent component)
    {
        switch (component)
        {
            case SpriteRenderer renderer:
                spriteRenderers.Add(renderer);
                break;
            case LineRenderer renderer:
                lineRenderers.Add(renderer);
                break;
            case ParticleEffect effect:
                particleEffects.Add(effect);
                break;
            case Camera camera:
                cameras.Add(camera);
                break;
            case Animator animator:
                animators.Add(animator);
                break;
        }
    }

    internal void Remove(RenderComponent component)
    {
        switch (component)
        {
            case SpriteRenderer renderer:
                spriteRenderers.Remove(renderer);
                break;
            case LineRenderer renderer:
                lineRenderers.Remove(renderer);
                break;
            case ParticleEffect effect:
                particleEffects.Remove(effect);
                break;
            case Camera camera:
                cameras.Remove(camera);
                break;
            case Animator animator:
                animators.Remove(animator);
                break;
        }
    }
}
