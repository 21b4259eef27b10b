using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>How the particles of one kind of effect are born, move and fade. Distances in world units, times in game seconds.</summary>
internal sealed record ParticleLook
{
    public required string Sprite { get; init; }

    /// <summary>Particles of one play (a burst), or per second for a stream.</summary>
    public required int Count { get; init; }

    /// <summary>A stream spreads its births over the play; a burst has them all at its start.</summary>
    public bool Stream { get; init; }

    public required float LifeMin { get; init; }

    public required float LifeMax { get; init; }

    public float SpeedMin { get; init; }

    public float SpeedMax { get; init; }

    /// <summary>Direction of the launch in degrees, 90 = up, and how far either side of it a particle may go.</summary>
    public float Direction { get; init; } = 90f;

    public float Spread { get; init; } = 180f;

    /// <summary>Downward pull; negative rises.</summary>
    public float Gravity { get; init; }

    /// <summary>How fast the launch speed dies away, per second.</summary>
    public float Drag { get; init; }

    public required float SizeStart { get; init; }

    public required float SizeEnd { get; init; }

    /// <summary>Fastest spin in degrees per second, either way.</summary>
    public float Spin { get; init; }

    /// <summary>Births are scattered over a disc this wide around the emitter.</summary>
    public float SpawnRadius { get; init; }

    /// <summary>Side-to-side flutter of falling paper.</summary>
    public float Flutter { get; init; }

    /// <summary>Particles circle the emitter, drawn in from this radius to the centre over their life.</summary>
    public float OrbitRadius { get; init; }

    public float OrbitSpeed { get; init; }

    public required Color[] Palette { get; init; }

    public float LongestLife => LifeMax;

    public static ParticleLook Of(ParticleKind kind) => kind switch
    {
        ParticleKind.Confetti => Confetti,
        ParticleKind.Stars => Stars,
        ParticleKind.Dust => Dust,
        ParticleKind.Smoke => Smoke,
        ParticleKind.PortalSwirl => PortalSwirl,
        _ => Burst,
    };

    private static readonly ParticleLook Confetti = new()
    {
        Sprite = "particle_confetti",
        Count = 70,
        LifeMin = 1.8f,
        LifeMax = 2.8f,
        SpeedMin = 4f,
        SpeedMax = 9f,
        Spread = 55f,
        Gravity = 6f,
        Drag = 1.6f,
        SizeStart = 0.22f,
        SizeEnd = 0.2f,
        Spin = 540f,
        Flutter = 0.35f,
        Palette = [new(0.96f, 0.26f, 0.36f), new(1f, 0.78f, 0.18f), new(0.25f, 0.75f, 0.42f), new(0.22f, 0.6f, 0.95f), new(0.75f, 0.4f, 0.95f)],
    };

    private static readonly ParticleLook Stars = new()
    {
        Sprite = "particle_star",
        Count = 14,
        LifeMin = 0.7f,
        LifeMax = 1.1f,
        SpeedMin = 2f,
        SpeedMax = 4.5f,
        Drag = 2.5f,
        Gravity = 0.8f,
        SizeStart = 0.45f,
        SizeEnd = 0.1f,
        Spin = 240f,
        Palette = [new(1f, 0.9f, 0.3f), new(1f, 0.97f, 0.7f), new(1f, 0.75f, 0.2f)],
    };

    private static readonly ParticleLook Dust = new()
    {
        Sprite = "particle_smoke",
        Count = 10,
        LifeMin = 0.35f,
        LifeMax = 0.6f,
        SpeedMin = 0.6f,
        SpeedMax = 1.6f,
        Spread = 80f,
        Gravity = -0.4f,
        Drag = 3f,
        SizeStart = 0.2f,
        SizeEnd = 0.5f,
        SpawnRadius = 0.15f,
        Palette = [new(0.78f, 0.7f, 0.58f, 0.8f), new(0.68f, 0.6f, 0.5f, 0.8f)],
    };

    private static readonly ParticleLook Smoke = new()
    {
        Sprite = "particle_smoke",
        Count = 18,
        Stream = true,
        LifeMin = 1.2f,
        LifeMax = 1.8f,
        SpeedMin = 0.3f,
        SpeedMax = 0.8f,
        Spread = 25f,
        Gravity = -0.7f,
        Drag = 1f,
        SizeStart = 0.35f,
        SizeEnd = 1.1f,
        Spin = 40f,
        SpawnRadius = 0.1f,
        Palette = [new(0.55f, 0.55f, 0.58f, 0.6f), new(0.42f, 0.42f, 0.45f, 0.6f)],
    };

    private static readonly ParticleLook PortalSwirl = new()
    {
        Sprite = "particle_swirl",
        Count = 40,
        Stream = true,
        LifeMin = 0.6f,
        LifeMax = 1f,
        SizeStart = 0.3f,
        SizeEnd = 0.08f,
        Spin = 180f,
        OrbitRadius = 0.7f,
        OrbitSpeed = 420f,
        Palette = [new(0.35f, 0.8f, 1f), new(0.6f, 0.45f, 1f), new(0.9f, 0.95f, 1f)],
    };

    private static readonly ParticleLook Burst = new()
    {
        Sprite = "particle_dot",
        Count = 26,
        LifeMin = 0.3f,
        LifeMax = 0.55f,
        SpeedMin = 4f,
        SpeedMax = 8f,
        Drag = 5f,
        SizeStart = 0.18f,
        SizeEnd = 0.04f,
        Palette = [new(1f, 1f, 1f), new(1f, 0.9f, 0.5f), new(1f, 0.6f, 0.3f)],
    };
}
