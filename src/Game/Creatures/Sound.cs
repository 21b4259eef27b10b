using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// The level's creature sound mixer, on the level camera next to the level controller. For now it holds the
/// sources and clips the level controller and the hero play: the creatures' walking sounds, the shared
/// one-shot source and the win and lose clips.
/// </summary>
public sealed class Sound : Component
{
    /// <summary>The level's monsters; may be empty.</summary>
    public List<GameObject> Monsters = [];

    public AudioSource MonsterWalk = null!;

    public AudioSource BigFootWalk = null!;

    public AudioSource BoarWalk = null!;

    /// <summary>The shared one-shot source: hits, the win and the lose sound.</summary>
    public AudioSource Hit = null!;

    public AudioClip Win = null!;

    public AudioClip Lose = null!;
}
