using Gatehop.Platform.Core;

namespace Gatehop.Platform.Rendering;

/// <summary>
/// A particle effect's state: which kind, whether it plays and for how long it has. The backend draws the
/// particles from that. It runs on game time, so it freezes with the game at time scale 0.
/// </summary>
public sealed class ParticleEffect : RenderComponent
{
    private bool playing;
    private double startedAt;

    public ParticleKind Kind { get; set; }

    /// <summary>Game seconds one play lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>A looping effect plays until stopped.</summary>
    public bool Loop { get; set; }

    public bool PlayOnStart { get; set; }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until <see cref="Duration"/> has passed when not looping.</summary>
    public bool IsPlaying => playing && (Loop || Elapsed < Duration - GameTime.Epsilon);

    /// <summary>Game seconds since the latest play began; 0 when stopped.</summary>
    public double Elapsed => playing && World is not null ? World.Time.Now - startedAt : 0.0;

    /// <summary>Plays since the effect joined its scene.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts (or restarts) a play; an effect outside a running scene or on an inactive object does not play.</summary>
    public void Play()
    {
        if (World is null || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        playing = true;
        startedAt = World.Time.Now;
        PlayCount++;
    }

    public void Stop() => playing = false;

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        base.OnActiveInHierarchyChanged(active);
        if (!active)
        {
            Stop();
        }
    }

    internal override void OnDetached()
    {
        Stop();
        base.OnDetached();
    }

    internal override void OnCopied()
    {
        base.OnCopied();
        playing = false;
        PlayCount = 0;
    }
}
