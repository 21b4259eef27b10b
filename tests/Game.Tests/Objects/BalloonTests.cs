/*
 * Hangs loads from a balloon at a fixed point and checks how they are held and what follows when
 * the balloon bursts. Each test starts the level through StartedAwayFromTheHero, makes a load with
 * HangLoad or CreatureRig, and runs frames so that the balloon takes hold of it. The load has to
 * exist before its balloon, because AddBalloon ties the two together. For a drop, Shoot flies a
 * physical arrow into the balloon and returns once the balloon object is inactive.
 */
using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;

/// <summary>
/// Balloons hold each kind of load at its offset and tilt and keep a creature still; an arrow bursts one, the
/// load falls from where it hung and a creature walks on, facing the way it goes. A balloon with the star rule
/// gives the third star to the arrow that hits it.
/// </summary>
public sealed class BalloonTests : GameTest
{
    private const int Level = 12;
    /// <summary>
    /// A load hangs at this point plus the offset of its kind: a Monster, with (-0.2, -2.5), hangs
    /// at (3.8, 3.5).
    /// </summary>
    private static readonly Vector2 BalloonAt = new(4f, 6f);

    /// <summary>The hero waits far off, out of every creature's sight.</summary>
    private static readonly LevelOptions AwayFromTheHero = new() { HeroX = 35f };

    /// <summary>
    /// The columns are the tag, the x and y offset from the balloon, the tilt in degrees and
    /// whether the thread object is active. Tilts are written from 0 to 360, so 345 is a lean of 15
    /// degrees the other way from 15.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Loads => new()
    {
        { Tags.Boar, -0.3f, 0.7f, 0f, false },
        { Tags.BigFoot, -0.2f, -2f, 50f, true },
        { Tags.Monster, -0.2f, -2.5f, 310f, true },
        { Tags.Bacon, 0.2f, 1f, 0f, false },
        { Tags.PG, 0f, 0.4f, 345f, false },
        { "Untagged", 0f, 0f, 0f, true },  // nothing set up: the string stays as it was
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_balloon_holds_its_load_at_the_offset_and_tilt_of_its_kind(string tag, float dx, float dy, float tilt, bool thread)
    {
        using var game = StartedAwayFromTheHero();
        var (load, balloon) = HangLoad(game, tag);
        game.Frames(3);

        var at = load.Transform.Position;
        Assert.Equal(BalloonAt.X + dx, at.X, 1e-4f);
        Assert.Equal(BalloonAt.Y + dy, at.Y, 1e-4f);
        // An untagged load must sit at the balloon's own point, but its tilt and body type are
        // left unchecked.
        if (tag != "Untagged")
        {
            Assert.Equal(tilt, load.Transform.EulerAngles.Z, 0.01f);
        }

        Assert.Equal(thread, balloon.Thread.ActiveSelf);
        if (load.GetComponent<Rigidbody>() is { } body && tag != "Untagged")
        {
            Assert.Equal(RigidbodyType.Kinematic, body.BodyType);
        }

        // Moved along with its balloon, never falling.
        balloon.Transform.Position += new Vector3(1f, 1f, 0f);
        game.Frames(30);
        // The balloon went up by 1, so a Boar must be at 6 + 1 + 0.7 = 7.7 even after 30 frames; a
        // falling load would be lower.
        Assert.Equal(BalloonAt.Y + 1f + dy, load.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void A_hanging_Monster_does_nothing_and_shows_its_hang_then_an_arrow_drops_it_facing_and_walking_towards_minus_x()
    {
        using var game = StartedAwayFromTheHero();
        var monster = CreatureRig.AddMonster(game.Host.Scene, "Monster", 4f, -5f, 12f);
        var balloon = AddBalloon(game.Host.Scene, monster.GameObject);
        game.Frames(60);
        Assert.True(monster.IFlying);
        Assert.Equal(MonsterState.Hanging, monster.State());
        Assert.Equal(BalloonAt.X - 0.2f, monster.X(), 1e-4f);

        Shoot(game, balloon);

        Assert.False(balloon.GameObject.ActiveSelf);
        Assert.Equal(1, game.Object("Pop").GetComponent<ParticleEffect>()!.PlayCount);
        Assert.True(game.Object("Pop").GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(game.Host.RunUntil(() => monster.Transform.Position.Y < 1f, 300), "the Monster never fell");
        // For a Monster, mirrored means facing minus x; for BigFoot in the next test it means
        // facing plus x.
        Assert.True(monster.Transform.IsMirrored);
        // Taken only once the Monster is down, so that the 0.3 it must cover in 120 frames comes
        // from walking and not from the fall.
        var landed = monster.X();
        game.Frames(120);
        Assert.True(monster.X() < landed - 0.3f, "the dropped Monster does not walk the way it faces");
        Assert.False(monster.IFlying);

        // Its club, a body of its own, came down with it.
        var club = game.Object("Monster/Club").Transform.LocalPosition;
        Assert.Equal(1.35f, club.X, 1e-3f);
        Assert.Equal(0.1f, club.Y, 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dropped_BigFoot_faces_the_way_it_walks(bool walkingRight)
    {
        using var game = StartedAwayFromTheHero();
        var bigFoot = CreatureRig.AddBigFoot(game.Host.Scene, "BigFoot", 4f, facingRight: walkingRight);
        var balloon = AddBalloon(game.Host.Scene, bigFoot.GameObject);
        game.Frames(30);
        Assert.Equal(50f, bigFoot.Transform.EulerAngles.Z, 0.01f);

        Shoot(game, balloon);

        // The tilt of 50 must be gone as soon as the balloon bursts, without waiting for BigFoot
        // to land.
        Assert.Equal(0f, bigFoot.Transform.EulerAngles.Z, 0.01f);
        Assert.Equal(walkingRight, bigFoot.Transform.IsMirrored);
        Assert.Equal(walkingRight ? 1 : -1, bigFoot.Facing);
        Assert.False(bigFoot.IFlying);

        // Whatever it meets on landing, it walks the way it faces.
        game.Frames(360);
        var from = bigFoot.X();
        game.Frames(60);
        Assert.True(bigFoot.Transform.Position.Y < 1.5f, "BigFoot never landed");
        // The expected direction comes from IsMirrored and not from walkingRight, since BigFoot
        // may have turned during the 360 frames before.
        Assert.True(bigFoot.Transform.IsMirrored ? bigFoot.X() > from + 0.3f : bigFoot.X() < from - 0.3f, $"BigFoot does not walk the way it faces: {from} -> {bigFoot.X()}");
    }

    [Theory]
    [InlineData(Tags.Boar)]
    [InlineData(Tags.Bacon)]
    [InlineData(Tags.PG)]
    public void An_arrow_drops_any_load_from_where_it_hung(string tag)
    {
        using var game = StartedAwayFromTheHero();
        var (load, balloon) = HangLoad(game, tag);
        game.Frames(3);
        var hung = load.Transform.Position;

        Shoot(game, balloon);
        game.Frames(30);

        Assert.Equal(RigidbodyType.Dynamic, load.GetComponent<Rigidbody>()!.BodyType);
        // The drop goes straight down: x may drift by 0.05 at most, while y must lose more than
        // 0.5 in the 30 frames.
        Assert.Equal(hung.X, load.Transform.Position.X, 0.05f);
        Assert.True(load.Transform.Position.Y < hung.Y - 0.5f);
        if (tag == Tags.Boar)
        {
            Assert.False(load.GetComponent<Boar>()!.IFlying);
        }

        if (tag == Tags.PG)
        {
            // Child 0 is the Glow object, which AddLoad makes for this tag alone.
            Assert.True(load.Transform.GetChild(0).GameObject.GetComponent<Animator>()!.Enabled);
        }
    }

    [Fact]
    public void A_balloon_with_the_star_rule_gives_the_third_star_to_the_arrow_that_hits_it_and_not_to_anything_else()
    {
        using var game = StartedAwayFromTheHero();
        var (_, balloon) = HangLoad(game, Tags.Bacon);
        balloon.GameObject.AddComponent<BalloonBurst>().main = game.Object(LevelRig.CameraPath);
        game.Frames(3);

        // The stone starts 1.5 above the balloon's centre and falls towards it, to stand for a hit
        // by something other than an arrow.
        var stone = ObjectRig.AddBox(game.Host.Scene, "Stone", "Untagged", BalloonAt + new Vector2(0f, 1.5f));
        game.Frames(30);
        Assert.False(game.Main.IHaveStar3);
        // Taken out of play, so that a star won after this can only be the arrow's doing.
        stone.SetActive(false);

        Shoot(game, balloon);
        Assert.True(game.Main.IHaveStar3);
    }

    private static TestGame StartedAwayFromTheHero()
    {
        var game = new TestGame(AwayFromTheHero);
        game.StartLevel(Level);
        return game;
    }

    /// <summary>A load of the kind the tag names, hung from a balloon.</summary>
    private static (GameObject Load, Baloon Balloon) HangLoad(TestGame game, string tag)
    {
        var load = AddLoad(game, tag);
        return (load, AddBalloon(game.Host.Scene, load));
    }

    private static GameObject AddLoad(TestGame game, string tag)
    {
        var scene = game.Host.Scene;
        if (tag == Tags.Boar)
        {
            return CreatureRig.AddBoar(scene, "Boar", 4f).GameObject;
        }

        var load = ObjectRig.AddBox(scene, "Load", tag, new Vector2(4f, 0.5f));
        if (tag == Tags.PG)
        {
            var glow = scene.CreateObject("Glow", load.Transform);
            glow.AddComponent<Animator>();
        }

        return load;
    }

    private static Baloon AddBalloon(Scene scene, GameObject load)
    {
        // The effect and the sound sit on an object that is not a child of the balloon, so they
        // can go on playing after the balloon becomes inactive. The thread is a child and goes
        // with it.
        var pop = scene.CreateObject("Pop");
        var o = scene.CreateObject("Balloon");
        o.Transform.Position = new Vector3(BalloonAt, 0f);
        o.AddComponent<CircleCollider>().Radius = 0.4f;
        var balloon = o.AddComponent<Baloon>();
        balloon.OnBaloon = load;
        balloon.BL = pop.AddComponent<ParticleEffect>();
        balloon.Burst = pop.AddComponent<AudioSource>();
        balloon.Burst.Clip = new AudioClip("pop", 0.5f);
        balloon.Thread = scene.CreateObject("Thread", o.Transform);
        return balloon;
    }

    /// <summary>An arrow flying into the balloon from its left.</summary>
    private static void Shoot(TestGame game, Baloon balloon)
    {
        // The arrow is 0.6 long, so its tip starts 1.5 - 0.3 = 1.2 from the balloon's centre and
        // 0.8 from its edge at radius 0.4. At speed 25 it gets there in 0.8 / 25 = 0.032 seconds.
        // Without gravity it flies level and meets the balloon at the height of its centre.
        var arrow = game.Host.Scene.CreateObject("Arrow");
        arrow.Tag = Tags.Arrow;
        var at = balloon.Transform.Position;
        arrow.Transform.Position = at - new Vector3(1.5f, 0f, 0f);
        var body = arrow.AddComponent<Rigidbody>();
        body.GravityScale = 0f;
        body.Mass = 0.12f;
        arrow.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.1f);
        body.Velocity = new Vector2(25f, 0f);
        Assert.True(game.Host.RunUntil(() => !balloon.GameObject.ActiveSelf, 60), "the arrow never burst the balloon");
    }
}
