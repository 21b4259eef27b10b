/*
 * Checks how the Sound component on the camera turns creatures' distances and states into audio.
 * Start builds a level with creatures of one Kind in the matching Sound list, then PlaceAt moves
 * each to its wanted distance. After some frames a test reads that kind's walking AudioSource and
 * the counts kept by game.Audio. Start has to come first, since Creature finds its objects by the
 * names Start gives them. A restart of a loop shows only in the counts, so tests take a count
 * before a change and compare it afterwards.
 */
using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;

namespace Gatehop.Game.Tests;

/// <summary>
/// The creature sound mixer on the level camera: the nearest walking creature of each kind decides its
/// walking loop (full within 15, quiet up to 25, silent beyond); the hit sounds play once each. Creatures
/// are placed by their distance from the camera (which is 10 in front of them), on a floor at y = 0.
/// </summary>
public sealed class SoundMixerTests : GameTest
{
    private const int Level = 12;

    /// <summary>
    /// The member names become part of the object names, as in Monster0, and OtherWalks goes
    /// through all the values. A new kind needs its own arms in Start, Creature and Walk, whose
    /// default arms all mean the boar.
    /// </summary>
    public enum Kind
    {
        Monster,
        BigFoot,
        Boar,
    }

    /// <summary>
    /// The creature may walk on during the ten frames, so the distances 12, 20 and 30 lie well off
    /// the limits 15 and 25: a few steps cannot carry it into another band.
    /// </summary>
    [Theory]
    [InlineData(Kind.Monster, 12f, 1f)]
    [InlineData(Kind.Monster, 20f, 0.2f)]
    [InlineData(Kind.Monster, 30f, 0f)]
    [InlineData(Kind.BigFoot, 12f, 1f)]
    [InlineData(Kind.BigFoot, 20f, 0.2f)]
    [InlineData(Kind.BigFoot, 30f, 0f)]
    [InlineData(Kind.Boar, 12f, 1f)]
    [InlineData(Kind.Boar, 20f, 0.2f)]
    [InlineData(Kind.Boar, 30f, 0f)]
    public void A_walking_creature_plays_its_kinds_loop_full_near_quiet_in_the_middle_and_not_at_all_far(Kind kind, float distance, float volume)
    {
        using var game = Start(kind, distance);

        game.Frames(10);

        var walk = Walk(game, kind);
        Assert.Equal(volume > 0f, walk.IsPlaying);
        // The volume is compared only for a loop that should sound; for a silent one the test asks
        // only that it is not playing.
        if (volume > 0f)
        {
            Assert.Equal(volume, walk.Volume);
        }

        // Start fills the list of one kind only, so a loop of another kind that plays here would
        // have been driven by the wrong creature.
        Assert.All(OtherWalks(game, kind), other => Assert.False(other.IsPlaying));
    }

    /// <summary>
    /// Moves one creature from 12 to 20 and back, across the limit at 15. The middle volume depends
    /// on what came before for the BigFoot: it is 0.3 here, coming from a full loop, but 0.2 in the
    /// test above, where it is put at 20 from the start.
    /// </summary>
    [Theory]
    [InlineData(Kind.Monster, 0.2f)]
    [InlineData(Kind.BigFoot, 0.3f)]
    [InlineData(Kind.Boar, 0.2f)]
    public void A_full_loop_whose_creature_moves_to_the_middle_restarts_quiet_and_a_quiet_one_restarts_full_when_it_comes_near(Kind kind, float middle)
    {
        using var game = Start(kind, 12f);
        game.Frames(10);
        var walk = Walk(game, kind);
        // Taken once the full loop is running, so the later plus 1 and plus 2 stand for exactly
        // one restart per move. A loop restarted on each frame would overshoot them.
        var plays = game.Audio.Plays(walk.Clip!.Name);
        Assert.Equal(1f, walk.Volume);

        PlaceAt(game, Creature(game, kind, 0), 20f);
        game.Frames(10);
        Assert.Equal(middle, walk.Volume);
        Assert.Equal(plays + 1, game.Audio.Plays(walk.Clip.Name));

        if (kind == Kind.Boar)
        {
            // The boars' loop holds its state for 3 s, from some moment within 1.5 s of each (re)start.
            game.Host.RunSeconds(4.6, 400);
        }

        PlaceAt(game, Creature(game, kind, 0), 12f);
        game.Frames(10);
        Assert.Equal(1f, walk.Volume);
        Assert.Equal(plays + 2, game.Audio.Plays(walk.Clip.Name));
    }

    /// <summary>
    /// Creature 1 is both the farther one and the later in the list. It stands first, which must
    /// leave the loop to creature 0; only when both stand may the loop stop.
    /// </summary>
    [Theory]
    [InlineData(Kind.Monster)]
    [InlineData(Kind.BigFoot)]
    [InlineData(Kind.Boar)]
    public void A_creature_standing_in_hearing_is_silent_and_never_hushes_one_walking_beside_it(Kind kind)
    {
        using var game = Start(kind, 12f, 13f);
        Stand(Creature(game, kind, 1));
        game.Frames(10);
        Assert.True(Walk(game, kind).IsPlaying);

        Stand(Creature(game, kind, 0));
        game.Frames(10);
        Assert.False(Walk(game, kind).IsPlaying);
    }

    /// <summary>
    /// The creature stays in the mixer's list and within hearing; only its object is switched off.
    /// The mixer therefore has to look at the active state as well as the distance.
    /// </summary>
    [Fact]
    public void A_creature_taken_out_of_play_is_not_heard()
    {
        using var game = Start(Kind.Monster, 12f);
        game.Frames(10);
        Assert.True(game.Sound.MonsterWalk.IsPlaying);

        Creature(game, Kind.Monster, 0).GameObject.SetActive(false);
        game.Frames(2);

        Assert.False(game.Sound.MonsterWalk.IsPlaying);
    }

    /// <summary>
    /// Runs through three states in one level: pause, lose screen, win screen. Each needs a playing
    /// loop to begin with, so the level is put back in play between the last two.
    /// </summary>
    [Fact]
    public void Nothing_is_mixed_while_paused_and_the_loops_stop_on_the_win_and_the_lose_screen()
    {
        using var game = Start(Kind.Monster, 12f);
        game.Frames(10);
        var walk = game.Sound.MonsterWalk;
        var plays = game.Audio.Plays(walk.Clip!.Name);

        game.Main.PauseOn();
        // A move to 20 would restart the loop at the quiet volume if the mixer ran. The unchanged
        // play count after the 30 frames shows that it did not, and that the pause only held the
        // clip.
        PlaceAt(game, Creature(game, Kind.Monster, 0), 20f);
        game.Frames(30);
        Assert.True(walk.IsPaused);
        game.Main.PauseOff();
        // Checked before another frame runs, so it is PauseOff itself that resumes the loop and
        // not the mixer's next update.
        Assert.True(walk.IsPlaying);
        Assert.Equal(plays, game.Audio.Plays(walk.Clip.Name));

        game.Main.Lose();
        game.Frames(1);
        Assert.False(walk.IsPlaying);
        // Hiding the screen and setting the time scale to 1 by hand brings the level back into
        // play, so that the win below has a playing loop to stop.
        game.Main.losescreen.SetActive(false);
        game.Engine.Time.TimeScale = 1f;
        game.Frames(10);
        Assert.True(walk.IsPlaying);

        game.Main.Win();
        game.Frames(1);
        Assert.False(walk.IsPlaying);
        game.Frames(30);
        Assert.False(walk.IsPlaying);
    }

    [Fact]
    public void The_loops_stop_when_the_hero_dies_and_stay_silent_behind_the_dead_panel()
    {
        using var game = Start(Kind.Monster, 12f);
        game.Frames(10);
        var walk = game.Sound.MonsterWalk;
        Assert.True(walk.IsPlaying);

        game.Hero.Dead();
        game.Frames(1);
        Assert.False(walk.IsPlaying);
        game.Frames(120);

        // The Monster is still walking, so the silence comes from the hero's death and not from a
        // creature that has stopped.
        Assert.True(((Monster)Creature(game, Kind.Monster, 0)).IsWalking);
        Assert.False(walk.IsPlaying);
        Assert.Equal(1, game.Audio.OneShots(LevelRig.LoseClip.Name));
    }

    /// <summary>
    /// The BigFoot at -3 faces the boar at 0, and the hero is put at 40, out of the way, so the
    /// boar is what gets kicked. The kick is counted as a one-shot and the squeal as a normal play,
    /// hence the two different counters.
    /// </summary>
    [Fact]
    public void A_kick_on_a_boar_plays_the_kick_once_and_the_squeal_once()
    {
        using var game = new TestGame(new LevelOptions
        {
            Extra = scene =>
            {
                var sound = scene.FindByPath(LevelRig.CameraPath)!.GetComponent<Sound>()!;
                sound.BigFoots.Add(CreatureRig.AddBigFoot(scene, "BigFoot", -3f, facingRight: true).GameObject);
                sound.Boars.Add(CreatureRig.AddBoar(scene, "Boar", 0f).GameObject);
            },
        });
        game.StartLevel(Level);
        game.PlaceHero(40f);
        var foot = game.Object("BigFoot/Foot").GetComponent<BigFootKick>()!;

        Assert.True(game.Host.RunUntil(() => foot.Ikiking, 120));
        game.Frames(20);

        Assert.Equal(1, game.Audio.OneShots(LevelRig.KickClip.Name));
        Assert.Equal(1, game.Audio.Plays(LevelRig.SquealClip.Name));
        Assert.False(foot.SoundKick);
        Assert.False(foot.SoundOink);
    }

    [Fact]
    public void A_boar_eating_is_heard_on_the_shared_source_and_falls_silent_once_taken_out_of_play()
    {
        using var game = Start(Kind.Boar, 12f);
        var boar = (Boar)Creature(game, Kind.Boar, 0);
        game.Frames(2);
        // Direction -1 puts the hero to the left of the ray origin, with its near side 1 away from
        // it.
        game.PlaceHeroAhead(boar.RayDetect, -1, 1f);
        Assert.True(game.Host.RunUntil(() => boar.IEatingFood, 10));
        game.Frames(1);
        Assert.Equal(1, game.Audio.OneShots(LevelRig.EatClip.Name));

        boar.GameObject.SetActive(false);
        // Two seconds give the eating sound time to come again; the count has to stay at 1 from
        // before the boar was switched off.
        game.Host.RunSeconds(2, 200);

        Assert.Equal(1, game.Audio.OneShots(LevelRig.EatClip.Name));
    }

    /// <summary>A level whose mixer lists creatures of one kind, walking at the given distances from the camera.</summary>
    private static TestGame Start(Kind kind, params float[] distances)
    {
        var game = new TestGame(new LevelOptions
        {
            Extra = scene =>
            {
                var sound = scene.FindByPath(LevelRig.CameraPath)!.GetComponent<Sound>()!;
                for (var i = 0; i < distances.Length; i++)
                {
                    var name = $"{kind}{i}";
                    // Only a starting place, 3 apart so that the creatures do not overlap; the
                    // wanted distances are set at the end. The Monster's two points lie 100 to
                    // either side, too far to be reached and turned at during a test.
                    var x = 20f + (i * 3f);
                    Component creature = kind switch
                    {
                        Kind.Monster => CreatureRig.AddMonster(scene, name, x, x + 100f, x - 100f),
                        Kind.BigFoot => CreatureRig.AddBigFoot(scene, name, x),
                        _ => CreatureRig.AddBoar(scene, name, x),
                    };
                    (kind switch { Kind.Monster => sound.Monsters, Kind.BigFoot => sound.BigFoots, _ => sound.Boars }).Add(creature.GameObject);
                }
            },
        });
        game.StartLevel(Level);
        game.PlaceHero(0f);
        game.Frames(1);
        // PlaceAt measures from where the camera is at that moment, so it runs after the hero has
        // been placed and a frame has passed.
        for (var i = 0; i < distances.Length; i++)
        {
            PlaceAt(game, Creature(game, kind, i), distances[i]);
        }

        return game;
    }

    /// <summary>
    /// Finds the creature numbered from 0 in the order of the distances given to Start, and returns
    /// the component of its kind.
    /// </summary>
    private static Component Creature(TestGame game, Kind kind, int index)
    {
        var o = game.Object($"{kind}{index}");
        return kind switch
        {
            Kind.Monster => o.GetComponent<Monster>()!,
            Kind.BigFoot => o.GetComponent<BigFoot>()!,
            _ => o.GetComponent<Boar>()!,
        };
    }

    /// <summary>Puts a creature on the floor, right of the camera, at this distance from it.</summary>
    private static void PlaceAt(TestGame game, Component creature, float distance)
    {
        var camera = game.Camera.Transform.Position;
        var at = creature.Transform.Position;
        var dy = camera.Y - at.Y;
        var dz = camera.Z - at.Z;
        // The distance is measured in all three axes, so the height and depth differences are
        // taken out first. With 10 in depth and none in height, a distance of 12 gives sqrt(144 -
        // 100), about 6.6 along x. A distance shorter than those two differences together would
        // give NaN.
        var dx = MathF.Sqrt((distance * distance) - (dy * dy) - (dz * dz));
        creature.Transform.Position = new Vector3(camera.X + dx, at.Y, at.Z);
    }

    /// <summary>
    /// Stops a creature from walking by raising its IFlying flag, while it stays active and in the
    /// mixer's list. Nothing here lowers the flag again.
    /// </summary>
    private static void Stand(Component creature)
    {
        switch (creature)
        {
            case Monster monster:
                monster.IFlying = true;
                break;
            case BigFoot bigFoot:
                bigFoot.IFlying = true;
                break;
            case Boar boar:
                boar.IFlying = true;
                break;
        }
    }

    private static AudioSource Walk(TestGame game, Kind kind) => kind switch
    {
        Kind.Monster => game.Sound.MonsterWalk,
        Kind.BigFoot => game.Sound.BigFootWalk,
        _ => game.Sound.BoarWalk,
    };

    private static IEnumerable<AudioSource> OtherWalks(TestGame game, Kind kind) =>
        Enum.GetValues<Kind>().Where(k => k != kind).Select(k => Walk(game, k));
}
