/*
 * Puts a single Monster, BigFoot or Boar into a small test level and checks what a portal, a star
 * rule, an enemy pit or the gun does to it. Start builds the level and, unless a creature was
 * listed in the mixer, moves the hero away to x = 30; Add then places the creature and OpenPortal
 * lays an open floor portal in its path. The tests run the game until a flag changes or a limit is
 * reached, then read the creature and the level's main object. The portal locations are static, so
 * the tests that expect a capture set them before opening a portal.
 */
using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game.Tests;

/// <summary>
/// Each kind of creature meeting the rest of the game once, on a small scene: a portal on the floor ahead
/// of it, a pit for BigFoots, and the gun. The creatures walk left from x = 0 unless a test says otherwise.
/// </summary>
public sealed class CreaturesInTheLevelTests : GameTest
{
    private const int Level = 12;
    /// <summary>
    /// Creatures added at x = 0.5 walk left and cover two units to get here. Output is another 18.5
    /// units to the left, so arriving there cannot be mistaken for walking.
    /// </summary>
    private static readonly Vector2 FloorPortal = new(-1.5f, 0f);
    private static readonly Vector2 Output = new(-20f, 4f);

    [Theory]
    [InlineData(Tags.Monster)]
    [InlineData(Tags.BigFoot)]
    [InlineData(Tags.Boar)]
    public void Walking_onto_a_floor_portal_BigFoot_and_the_Boar_travel_and_a_Monster_is_captured(string tag)
    {
        using var game = Start();
        Portal.LocationPortalInput = PortalLocations.OnFloor;
        Portal.LocationPortalOutput = PortalLocations.OnLeftWall;
        var input = OpenPortal(game, FloorPortal, Output);
        var creature = Add(game, tag, 0.5f);
        game.Frames(1);

        // The portal closing shows that it has been used; the 12 frames that follow give a
        // traveller time to appear at the output before its position is read.
        Assert.True(game.Host.RunUntil(() => !input.open, 600));
        game.Frames(12);

        if (tag == Tags.Monster)
        {
            // A captured Monster goes inactive and leaves one falling copy. MonsterPosx must lie
            // between -1.55 and -1.49, which is at the portal and nowhere near the output.
            Assert.True(game.Host.RunUntil(() => !creature.GameObject.ActiveSelf, 600));
            Assert.False(creature.GameObject.ActiveSelf);
            Assert.Single(game.Copies(WeaponRig.FallingMonsterName));
            Assert.InRange(((Monster)creature).MonsterPosx, FloorPortal.X - 0.05f, FloorPortal.X + 0.01f);
        }
        else
        {
            Assert.True(creature.GameObject.ActiveSelf);
            Assert.Equal(Output.X, creature.X(), 0.3f);
            // For a BigFoot the cast gives null and the ?? turns it into false, so this one line
            // expects true of a Boar and false of a BigFoot.
            Assert.Equal(tag == Tags.Boar, (creature as Boar)?.boarwasmove ?? false);
        }
    }

    [Fact]
    public void A_star_rule_on_a_BigFoot_earns_the_third_star_on_the_frame_it_goes_through_a_portal()
    {
        using var game = Start();
        OpenPortal(game, FloorPortal, Output);
        var bigFoot = game.AddBigFoot(0.5f);
        var star = bigFoot.GameObject.AddComponent<StarForMoveEnemy>();
        star.main = game.Object(LevelRig.CameraPath);
        game.Frames(1);
        // Read before the walk, so the true at the end has to come from what happened in between.
        Assert.False(game.Main.IHaveStar3);

        Assert.True(game.Host.RunUntil(() => bigFoot.BigFootInPortal, 300));
        game.Frames(1);

        Assert.True(game.Main.IHaveStar3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_capture_star_is_earned_by_a_Monster_caught_in_a_floor_portal_and_not_by_one_the_gun_takes(bool caught)
    {
        // The gun case lists the Monster in the mixer, which also keeps Start from sending the
        // hero to x = 30, so he stays near enough to shoot. That Monster is part of the scene
        // already and is fetched by its name, which is its tag.
        using var game = Start(listInMixer: caught ? null : Tags.Monster);
        var monster = caught ? (Monster)Add(game, Tags.Monster, 0.5f) : game.Host.Get<Monster>(Tags.Monster);
        var star = game.Host.Scene.CreateObject("CaptureStar").AddComponent<StarForCapturedMonster>();
        star.Target = monster.GameObject;
        star.main = game.Object(LevelRig.CameraPath);
        if (caught)
        {
            Portal.LocationPortalInput = PortalLocations.OnFloor;
            Portal.LocationPortalOutput = PortalLocations.OnLeftWall;
            OpenPortal(game, FloorPortal, Output);
        }
        else
        {
            game.PickUp<AnyGun>();
            game.Fire(WeaponPlay.Flat(monster.Transform.Position));
        }

        // The Monster ends up inactive in both cases, so its disappearance proves nothing by
        // itself; the star has to tell the capture from the shot.
        Assert.True(game.Host.RunUntil(() => !monster.GameObject.ActiveSelf, 900));
        game.Frames(2);

        Assert.Equal(caught, game.Main.IHaveStar3);
    }

    [Theory]
    [InlineData(Tags.Monster, false)]
    [InlineData(Tags.BigFoot, true)]
    [InlineData(Tags.Boar, false)]
    public void Only_a_BigFoot_falling_into_the_enemy_pit_wins_the_level_with_the_third_star(string tag, bool wins)
    {
        using var game = Start();
        // The trigger is centred at (-10, 2), 4 wide and 1 high, so it covers x from -12 to -8 and
        // y from 1.5 to 2.5. A creature let go at (-10, 5) falls through its middle.
        var pit = LevelRig.AddTrigger<AbyssForEnemy>(game.Host.Scene, "EnemyPit", new Vector2(-10f, 2f), new Vector2(4f, 1f));
        pit.main = game.Object(LevelRig.CameraPath);
        var creature = Add(game, tag, 0f);
        game.Frames(1);

        creature.Transform.Position = new Vector3(-10f, 5f, 0f);
        game.Host.RunSeconds(1.5, 120);

        Assert.Equal(wins, game.Main.IWin);
        Assert.Equal(wins, game.Main.IHaveStar3);
    }

    [Fact]
    public void A_Boar_hunting_the_hero_looks_at_no_ground_and_follows_him_into_a_pit()
    {
        // The right floor ends at x = -1, only 0.3 ahead of the Boar at -0.7, and the hero stands
        // at -6.1 on the far side of the pit. Floor tops are at y = 0, so a Boar below -0.5 has
        // gone in.
        using var game = Start(pitFrom: -4f, pitTo: -1f);
        var boar = game.AddBoar(-0.7f);
        game.Frames(1);
        game.PlaceHero(-6.1f);

        game.Host.RunSeconds(6, 500);

        Assert.True(boar.Transform.Position.Y < -0.5f);
    }

    [Theory]
    [InlineData(Tags.Monster)]
    [InlineData(Tags.BigFoot)]
    [InlineData(Tags.Boar)]
    public void The_guns_shot_takes_a_creature_out_of_the_level_and_out_of_hearing(string tag)
    {
        using var game = Start(listInMixer: tag);
        game.PickUp<AnyGun>();
        var creature = game.Object(tag);
        game.Frames(10);
        var walk = tag switch { Tags.Monster => game.Sound.MonsterWalk, Tags.BigFoot => game.Sound.BigFootWalk, _ => game.Sound.BoarWalk };
        // Without this check the silence asserted at the end could pass for a creature that was
        // never heard at all.
        Assert.True(walk.IsPlaying);
        var spot = WeaponPlay.Flat(creature.Transform.Position);

        game.Fire(spot);
        Assert.True(game.Host.RunUntil(() => !creature.ActiveSelf, 300));
        // The wait below is counted in seconds of a game whose time scale the shot may have
        // changed, so it begins once the scale is back at 1.
        game.Host.RunUntil(() => game.TimeScale == 1f, 600);

        // The boars' loop may be holding its state for up to 3 s after its start.
        game.Host.RunSeconds(tag == Tags.Boar ? 3.1 : 0.05, 300);
        Assert.False(walk.IsPlaying);
    }

    /// <summary>A test level with a long floor, or one with a pit; the mixer lists one creature of a kind if asked, walking right of the hero.</summary>
    private static TestGame Start(float? pitFrom = null, float pitTo = 0f, string? listInMixer = null)
    {
        var game = new TestGame(new LevelOptions
        {
            Floor = pitFrom is null,
            Extra = scene =>
            {
                if (pitFrom is { } from)
                {
                    // Each block is given by its centre and size, with outer ends at -40 and 40.
                    // For a pit from -4 to -1 the left block is centred at -22 and 36 wide, the
                    // right one at 19.5 and 41 wide, which leaves exactly the pit open.
                    LevelRig.AddBlock(scene, "FloorLeft", new Vector2((from - 40f) / 2f, -0.5f), new Vector2(from + 40f, 1f));
                    LevelRig.AddBlock(scene, "FloorRight", new Vector2((pitTo + 40f) / 2f, -0.5f), new Vector2(40f - pitTo, 1f));
                }

                if (listInMixer is { } tag)
                {
                    var sound = scene.FindByPath(LevelRig.CameraPath)!.GetComponent<Sound>()!;
                    var creature = tag switch
                    {
                        Tags.Monster => CreatureRig.AddMonster(scene, tag, 4f, 4.5f, 20f).GameObject,
                        Tags.BigFoot => CreatureRig.AddBigFoot(scene, tag, 5f, facingRight: true).GameObject,
                        _ => CreatureRig.AddBoar(scene, tag, 4f).GameObject,
                    };
                    (tag switch { Tags.Monster => sound.Monsters, Tags.BigFoot => sound.BigFoots, _ => sound.Boars }).Add(creature);
                }
            },
        });
        game.StartLevel(Level);
        if (listInMixer is null)
        {
            // Keeps the hero away from creatures that walk left from around x = 0; a test that
            // needs him places him again afterwards.
            game.PlaceHero(30f);
        }

        return game;
    }

    /// <summary>
    /// Only the Monster needs patrol points: it starts towards x = -10, past the portal, with 10 as
    /// its other end.
    /// </summary>
    private static Component Add(TestGame game, string tag, float x) => tag switch
    {
        Tags.Monster => game.AddMonster(x, -10f, 10f, facingLeft: true),
        Tags.BigFoot => game.AddBigFoot(x),
        _ => game.AddBoar(x),
    };

    private static PortalInput OpenPortal(TestGame game, Vector2 at, Vector2 output)
    {
        // The portal comes from the template that the gun's own bullet carries, so the tests open
        // the same kind of portal as a shot would. No frame runs between creating it and setting
        // its output, and the caller can watch open to see when it is used.
        var template = game.Aim().bullet.GetComponent<Portal>()!.portal;
        var input = game.Host.Scene.Instantiate(template, new Vector3(at, 0f), Rotations.Euler(0f, 0f, 90f), null).GetComponent<PortalInput>()!;
        input.Px = output.X;
        input.Py = output.Y;
        input.open = true;
        return input;
    }
}
