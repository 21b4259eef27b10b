namespace Gatehop.Platform.Rendering;

/// <summary>The looks of particle effects the backend knows how to draw.</summary>
public enum ParticleKind
{
    Confetti,
    Stars,
    Dust,
    Smoke,
    PortalSwirl,
    Burst,
}
