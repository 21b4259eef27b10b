using Gatehop.Platform.Core;

namespace Gatehop.Platform.Rendering;

/// <summary>
/// Everything there is to draw in the running scene, as the backend reads it each drawn frame: sprite and line
/// renderers, particle effects, cameras and the dotted line. Components join when they enter a scene and leave
/// when they are destroyed or their scene ends; the backend skips those not active and enabled.
/// </summary>
public sealed class RenderWorld
{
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
