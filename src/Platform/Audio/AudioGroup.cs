namespace Gatehop.Platform.Audio;

/// <summary>Which volume setting a source follows.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
