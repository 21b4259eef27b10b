#pragma warning disable IDE1006 // The level content, the level controller and the hero know these fields by the names the game has always used.

using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;

namespace Gatehop.Game;

/// <summary>
/// The level's creature sound mixer, on the level camera next to the level controller. Each frame it turns
/// the distance from the camera to the nearest walking creature of each kind into that kind's walking loop
/// (full volume within <see cref="SoundNormal"/>, quiet up to <see cref="SoundQuiet"/>, silent beyond), and
/// plays the hit sounds the creatures signal: a Boar eating, a BigFoot's kick, a kicked Boar's squeal. It
/// also holds the shared one-shot source and the win and lose clips. Nothing is mixed while the game is
/// paused; the walking loops stop on the win, the lose screen and the hero's death.
/// </summary>
public sealed class Sound : Component
{
    private const float NoneHeard = 999f;
    private const float StartVolume = 0.2f;
    private const float MonsterMiddleVolume = 0.2f;
    private const float BigFootMiddleVolume = 0.3f;
    private const float BoarMiddleVolume = 0.2f;
    private const float OinkFreezeLatest = 1.5f;
    private const double OinkFreezeSeconds = 3;

    /// <summary>The level's monsters; may be empty. The level controller reads the first.</summary>
    [Requires(typeof(Monster))]
    public List<GameObject> Monsters = [];

    [Requires(typeof(BigFoot))]
    public List<GameObject> BigFoots = [];

    [Requires(typeof(Boar))]
    public List<GameObject> Boars = [];

    public AudioSource MonsterWalk = null!;

    public AudioSource BigFootWalk = null!;

    public AudioSource BoarWalk = null!;

    /// <summary>The shared one-shot source: hits, the win and the lose sound.</summary>
    public AudioSource Hit = null!;

    /// <summary>Played on <see cref="Hit"/> while a Boar eats.</summary>
    public AudioClip BoarEating = null!;

    /// <summary>Played on <see cref="Hit"/> when a BigFoot's kick lands.</summary>
    public AudioClip BigFootKick = null!;

    /// <summary>The squeal of a Boar hit by a BigFoot's kick.</summary>
    public AudioSource BoardIsKickAndOink = null!;

    public AudioClip Win = null!;

    public AudioClip Lose = null!;

    /// <summary>Beyond this distance a creature is not heard.</summary>
    public int SoundQuiet = 25;

    /// <summary>Within this distance the walking sound plays at full volume.</summary>
    public int SoundNormal = 15;

    private Main? main;
    private Component?[] monsters = [];
    private Component?[] bigFoots = [];
    private Component?[] boars = [];
    private BigFootKick?[] feet = [];
    private bool ICanOink = true;
    private bool oinkWaitPending;
    private double oinkFreezeAt;
    private double oinkThawAt;

    public void CalkMonster()
    {
        Calk(monsters, out var silent, out var nearest);
        Mix(MonsterWalk, monsters, silent, nearest, MonsterMiddleVolume);
    }

    public void CalkBigFoot()
    {
        Calk(bigFoots, out var silent, out var nearest);
        Mix(BigFootWalk, bigFoots, silent, nearest, BigFootMiddleVolume);
    }

    /// <summary>Every (re)start of the boars' walk holds its state for 3 s, from some moment within 1.5 s.</summary>
    public void CalkBoar()
    {
        Calk(boars, out var silent, out var nearest);
        if (ICanOink && Mix(BoarWalk, boars, silent, nearest, BoarMiddleVolume))
        {
            BoarWaitForOink();
        }
    }

    /// <summary>The hit sounds: each kick and squeal plays once, and only for creatures still in play.</summary>
    public void Hits()
    {
        for (var i = 0; i < boars.Length; i++)
        {
            if (boars[i] is Boar { IsActiveAndEnabled: true, IEatingFood: true } && !Hit.IsPlaying)
            {
                Hit.PlayOneShot(BoarEating);
            }
        }

        for (var i = 0; i < feet.Length; i++)
        {
            if (bigFoots[i] is not { IsActiveAndEnabled: true } || feet[i] is not { } foot)
            {
                continue;
            }

            if (foot.SoundKick && !Hit.IsPlaying)
            {
                Hit.PlayOneShot(BigFootKick);
                foot.SoundKick = false;
            }

            if (foot.SoundOink)
            {
                BoardIsKickAndOink.Play();
                foot.SoundOink = false;
            }
        }
    }

    protected override void OnStart()
    {
        main = GetComponent<Main>();
        monsters = Kinds<Monster>(Monsters);
        bigFoots = Kinds<BigFoot>(BigFoots);
        boars = Kinds<Boar>(Boars);
        feet = new BigFootKick?[bigFoots.Length];
        for (var i = 0; i < feet.Length; i++)
        {
            feet[i] = (bigFoots[i] as BigFoot)?.Foot?.GetComponent<BigFootKick>();
        }
    }

    protected override void OnUpdate()
    {
        // The creatures walk on behind the dead panel, but the level they were heard in is over.
        if (main is { } level && (level.IWin || level.losescreen is { ActiveSelf: true } || level.player is { IsDead: true }))
        {
            StopWalking();
            return;
        }

        if (Time.TimeScale <= 0f)
        {
            return;
        }

        ThawOink();
        if (Monsters.Count > 0)
        {
            CalkMonster();
        }

        if (BigFoots.Count > 0)
        {
            CalkBigFoot();
        }

        if (Boars.Count > 0)
        {
            CalkBoar();
        }

        Hits();
    }

    private static Component?[] Kinds<T>(List<GameObject> objects)
        where T : Component
    {
        var found = new Component?[objects.Count];
        for (var i = 0; i < found.Length; i++)
        {
            found[i] = objects[i]?.GetComponent<T>();
        }

        return found;
    }

    private static bool IsWalking(Component? creature) => creature switch
    {
        Monster monster => monster.IsWalking,
        BigFoot bigFoot => bigFoot.IsWalking,
        Boar boar => boar.IsWalking,
        _ => false,
    };

    /// <summary>
    /// Counts the creatures not heard (too far, out of play, or standing) and finds the distance of the nearest
    /// walking one: a standing creature never hides a walking one.
    /// </summary>
    private void Calk(Component?[] kinds, out int silent, out float nearest)
    {
        silent = 0;
        nearest = NoneHeard;
        var here = Transform.Position;
        for (var i = 0; i < kinds.Length; i++)
        {
            var creature = kinds[i];
            if (creature is not { IsActiveAndEnabled: true })
            {
                silent++;
                continue;
            }

            var d = Vector3.Distance(here, creature.Transform.Position);
            if (d > SoundQuiet || !IsWalking(creature))
            {
                silent++;
            }
            else if (d < nearest)
            {
                nearest = d;
            }
        }
    }

    /// <summary>Sets a walking loop by the deciding distance; true when it (re)started the loop.</summary>
    private bool Mix(AudioSource walk, Component?[] kinds, int silent, float distance, float middleVolume)
    {
        if (silent == kinds.Length || distance > SoundQuiet)
        {
            walk.Stop();
            return false;
        }

        if (distance < SoundNormal)
        {
            if (walk.IsPlaying && walk.Volume >= 1f)
            {
                return false;
            }

            return Restart(walk, 1f);
        }

        if (distance > SoundNormal && distance < SoundQuiet)
        {
            if (!walk.IsPlaying)
            {
                return Restart(walk, StartVolume);
            }

            return walk.Volume == 1f && Restart(walk, middleVolume);
        }

        return false;
    }

    private static bool Restart(AudioSource walk, float volume)
    {
        walk.Stop();
        walk.Volume = volume;
        walk.Play();
        return true;
    }

    private void BoarWaitForOink()
    {
        if (oinkWaitPending)
        {
            return;
        }

        oinkWaitPending = true;
        oinkFreezeAt = Time.Now + Engine.Random.Range(0f, OinkFreezeLatest);
        oinkThawAt = oinkFreezeAt + OinkFreezeSeconds;
    }

    private void ThawOink()
    {
        if (!oinkWaitPending)
        {
            return;
        }

        if (Time.Now >= oinkThawAt)
        {
            ICanOink = true;
            oinkWaitPending = false;
        }
        else if (Time.Now >= oinkFreezeAt)
        {
            ICanOink = false;
        }
    }

    private void StopWalking()
    {
        MonsterWalk.Stop();
        BigFootWalk.Stop();
        BoarWalk.Stop();
    }
}
