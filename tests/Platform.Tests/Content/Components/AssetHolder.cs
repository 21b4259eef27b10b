using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Tests.Content.Components;

/// <summary>Assets by name: the field's type says which kind.</summary>
public sealed class AssetHolder : Component
{
    public Sprite? Picture;
    public AudioClip? Sound;
    public AnimationTable? Moves;
}
