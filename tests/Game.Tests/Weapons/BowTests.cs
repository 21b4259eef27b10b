/*
 * Exercises the bow from draw to arrow removal. Draw presses and holds the pointer at a height,
 * which raises the aim point, turns the muzzle and lays out the trajectory dots; the test then
 * releases, or interrupts the draw, and looks at the arrow and the static weapon state. Dots reads
 * the preview from the muzzle's children, so tests can compare a dot with the flight step by step.
 * Timing checks lean on fixed frames and physics steps, and releasing spends the bow, so a further
 * draw needs another pickup.
 */
using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Game.Tests;

/// <summary>
/// Drawing the bow towards its aim point, the trajectory preview and its dots, the release and the arrow's
/// flight and removal. The hero stands at x = 0 facing right; the aim point rides 6 ahead of it.
/// </summary>
public sealed class BowTests : GameTest
{
    private const int Level = 12;

    /// <summary>Physics steps in one trajectory dot's flight time (0.1 s of 0.02 s steps).</summary>
    private const int StepsPerDot = 5;

    [Fact]
    public void Drawing_the_bow_aims_from_the_muzzle_at_the_aim_point_which_keeps_its_x_and_takes_the_pointers_height()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<Bow>();
        var aimPoint = game.Object(WeaponRig.BowTargetPath).Transform;
        var x = aimPoint.Position.X;

        // The pointer is well behind the hero at x = -8. The aim point's x still has to stay as it
        // was, which shows that only the height is taken from the pointer.
        game.PressAt(new Vector2(-8f, 3f));
        game.DragTo(new Vector2(-8f, 3f), frames: 2);

        Assert.Equal(x, aimPoint.Position.X, 0.001f);
        Assert.Equal(3f, aimPoint.Position.Y, 0.001f);
        var aim = game.Aim();
        // The expected aim runs from the muzzle to the aim point, not to the pointer, and both
        // ends are read after the draw has moved them.
        var expected = WeaponPlay.Flat(aimPoint.Position) - game.Muzzle();
        Assert.Equal(expected.X, aim.target.X, 0.001f);
        Assert.Equal(expected.Y, aim.target.Y, 0.001f);
        Assert.Equal(MathF.Atan2(expected.Y, expected.X) * 180f / MathF.PI, aiming.rotationZ, 0.01f);
        var right = WeaponPlay.Flat(game.Object(WeaponRig.MuzzlePath).Transform.Right);
        Assert.Equal(0f, Vector2.Distance(Vector2.Normalize(expected), right), 0.001f);
        Assert.True(aiming.aimingOfBow);
        Assert.Equal(HeroState.AimingBow, game.Hero.State());
        Assert.All(Dots(game), dot => Assert.True(dot.ActiveSelf));
        // During a draw the arrow sprite replaces the bow sprite on the hero; an interrupted draw
        // has to swap them back.
        Assert.True(game.IsActive(WeaponRig.ArrowOnHero));
        Assert.False(game.IsActive(WeaponRig.BowOnHero));
        Assert.True(game.IsActive(WeaponRig.AimSmile));
        Assert.False(ChangerGuns.ICanClick);
    }

    [Fact]
    public void Without_the_bow_in_hand_the_aim_point_stays_where_it_is()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var aimPoint = game.Object(WeaponRig.BowTargetPath).Transform;
        // The local position is compared, so movement of the parent would not count as movement of
        // the aim point.
        var before = aimPoint.LocalPosition;

        game.PressAt(new Vector2(-8f, 6f));
        game.DragTo(new Vector2(3f, -1f), frames: 3);

        Assert.Equal(before, aimPoint.LocalPosition);
    }

    [Fact]
    public void The_release_launches_one_arrow_at_25_along_the_aim_and_spends_the_bow_at_once()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<Bow>();

        Draw(game, pointerY: 3f);

        // Long enough for the drawing sound to end: a shot sound waits for a quiet weapon source.
        game.DragTo(new Vector2(0f, 3f), frames: 30);
        // The aim is saved before the release, so the arrow is compared with what was drawn and
        // not with whatever the component holds afterwards.
        var aim = Vector2.Normalize(new Vector2(game.Aim().target.X, game.Aim().target.Y));
        game.ReleaseAt(new Vector2(0f, 3f));

        var arrow = Assert.Single(game.Copies("Arrow"));
        var velocity = arrow.Body().Velocity;
        // Speed and direction are checked separately: the length has to be the fixed arrow speed
        // however far away the aim point is, and the unit vectors have to agree.
        Assert.Equal(aiming.ArrowSpeed, velocity.Length(), 0.01f);
        Assert.Equal(0f, Vector2.Distance(aim, Vector2.Normalize(velocity)), 0.001f);
        Assert.False(Bow.HaveBow);
        Assert.Equal(0, Bow.ChargeBow);
        Assert.Equal(0, ChangerGuns.CounterGuns);
        Assert.True(ChangerGuns.ICanClick);
        Assert.False(aiming.aimingOfBow);
        Assert.All(Dots(game), dot => Assert.False(dot.ActiveSelf));
        Assert.False(game.IsActive(WeaponRig.AimSmile));
        Assert.False(game.IsActive(WeaponRig.ArrowOnHero));
        Assert.Equal(1, game.Audio.OneShots(WeaponRig.BowShotClip.Name));
    }

    /// <summary>
    /// The dot index sets the flight time: dot 2 is compared after 2 * 5 = 10 physics steps, or 0.2
    /// s, and dot 8 after 40 steps, or 0.8 s.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2)]
    [InlineData(1.5f, 5)]
    [InlineData(3f, 5)]
    [InlineData(6f, 8)]
    public void An_arrow_flies_through_the_dot_the_preview_showed_for_its_flight_time(float pointerY, int dot)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<Bow>();
        Draw(game, pointerY);
        // The dot's position is copied before the release, which hides the dots and ends the
        // preview.
        var preview = WeaponPlay.Flat(Dots(game)[dot].Transform.Position);

        game.ReleaseAt(new Vector2(0f, pointerY));
        var arrow = Assert.Single(game.Copies("Arrow"));
        var launchedAt = game.Engine.PhysicsSteps;
        // The wait asks for an exact number of steps. That works because a frame of 1/60 s is
        // shorter than a step of 0.02 s, so no frame jumps over the count.
        Assert.True(game.Host.RunUntil(() => game.Engine.PhysicsSteps - launchedAt == dot * StepsPerDot, 60));

        Assert.InRange(Vector2.Distance(preview, WeaponPlay.Flat(arrow.Transform.Position)), 0f, 0.1f);
    }

    /// <summary>
    /// Each offset is 25 * t along the unit aim plus half of gravity * t * t, with t = 0.1 * dot.
    /// For the first row t = 0.3, giving x = 7.5 and y = -10 * 0.09 / 2 = -0.45. In the third, the
    /// aim (3, 4) becomes (0.6, 0.8), and 10 along it is (6, 8). Dot 0 lies on the muzzle.
    /// </summary>
    [Theory]
    [InlineData(0f, -10f, 1f, 0f, 3, 7.5f, -0.45f)]
    [InlineData(0f, -10f, 0f, 1f, 2, 0f, 4.8f)]
    [InlineData(0f, 0f, 3f, 4f, 4, 6f, 8f)]
    [InlineData(0f, -9.81f, 2f, 1f, 0, 0f, 0f)]
    public void Each_dot_lies_where_the_arrow_would_be_after_its_flight_time_under_the_worlds_gravity(float gx, float gy, float aimX, float aimY, int dot, float dx, float dy)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.Engine.PhysicsSettings.Gravity = new Vector2(gx, gy);
        game.PickUp<Bow>();

        // The hero settles on the floor under the new gravity before the muzzle's height is taken.
        game.Frames(30);
        var aimPoint = game.Object(WeaponRig.BowTargetPath).Transform;
        // Only x is replaced, placing the aim point aimX ahead of the muzzle; aimX = 0 gives a
        // shot straight up. The height comes from the pointer in the draw below.
        aimPoint.LocalPosition = aimPoint.LocalPosition with { X = WeaponRig.MuzzleOffset.X + aimX };

        Draw(game, game.Muzzle().Y + aimY);

        var offset = WeaponPlay.Flat(Dots(game)[dot].Transform.Position) - game.Muzzle();
        Assert.Equal(dx, offset.X, 0.002f);
        Assert.Equal(dy, offset.Y, 0.002f);
    }

    [Fact]
    public void The_dots_are_made_once_and_a_draw_moves_shows_and_hides_the_same_ones_allocating_nothing_per_frame()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var dots = Dots(game);
        Assert.Equal(WeaponRig.TrajectoryDots, dots.Count);
        // The dots exist, hidden, before any bow is picked up, so a first draw has no need to
        // create them.
        Assert.All(dots, dot => Assert.False(dot.ActiveSelf));

        game.PickUp<Bow>();

        // The hero's own frames and the camera's are not what is measured here.
        game.Hero.Enabled = false;
        game.Camera1.Enabled = false;
        game.Frames(60);
        // This is the baseline: what 60 frames allocate with the bow in hand but not drawn, taken
        // after 60 frames of settling.
        var idle = Allocated(() => game.Frames(60));
        Draw(game, pointerY: 3f);
        // These ten frames keep anything allocated at the start of a draw out of the measurement
        // that follows.
        game.DragTo(new Vector2(0f, 4f), frames: 10);
        var drawing = Allocated(() => game.DragTo(new Vector2(0f, 5f), frames: 60));
        game.ReleaseAt(new Vector2(0f, 5f));
        game.Frames(200);
        game.PickUp<Bow>();
        Draw(game, pointerY: 2f);

        // The figure is compared with the idle baseline and not with zero, so what the rest of the
        // game allocates per frame cancels out.
        Assert.Equal(idle, drawing);
        // After a shot, a new pickup and a new draw, the muzzle must still hold the same dots in
        // the same order.
        Assert.Equal(dots, Dots(game));
        Assert.All(dots, dot => Assert.True(dot.ActiveSelf));
    }

    [Fact]
    public void The_drawing_sound_plays_once_per_draw_and_may_play_again_a_second_after_a_shot()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<Bow>();

        Draw(game, pointerY: 3f);
        // Holding the draw for two seconds shows that the sound does not repeat while the bow
        // stays drawn.
        game.DragTo(new Vector2(0f, 3f), frames: 120);
        Assert.Equal(1, game.Audio.OneShots(WeaponRig.BowDrawClip.Name));
        game.ReleaseAt(new Vector2(0f, 3f));
        // Half a second after the shot is too soon, so the draw that follows is silent and the
        // count stays at 1.
        game.Frames(30);
        game.PickUp<Bow>();
        Draw(game, pointerY: 3f);
        Assert.Equal(1, game.Audio.OneShots(WeaponRig.BowDrawClip.Name));
        game.ReleaseAt(new Vector2(0f, 3f));

        // Seventy frames are about 1.17 s after the second shot, past the one-second wait, so this
        // time the draw is heard.
        game.Frames(70);
        game.PickUp<Bow>();
        Draw(game, pointerY: 3f);
        Assert.Equal(2, game.Audio.OneShots(WeaponRig.BowDrawClip.Name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Forbidding_aiming_during_a_draw_puts_the_bow_back_with_its_arrow_and_frees_the_hero(bool byDeath)
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<Bow>();
        Draw(game, pointerY: 3f);

        if (byDeath)
        {
            game.Hero.Dead();
        }
        else
        {
            game.Main.cannotAiming();
        }

        // The pointer stays down for two more frames, giving the ban time to end the draw while
        // the button is still held.
        game.DragTo(new Vector2(0f, 3f), frames: 2);

        Assert.False(aiming.aimingOfBow);
        Assert.False(game.Aim().click);
        Assert.All(Dots(game), dot => Assert.False(dot.ActiveSelf));
        Assert.False(game.IsActive(WeaponRig.ArrowOnHero));
        Assert.True(game.IsActive(WeaponRig.BowOnHero));
        Assert.True(ChangerGuns.ICanClick);
        // An interrupted draw costs nothing: the bow and its arrow remain, unlike after a release,
        // which clears both.
        Assert.Equal((true, 1), (Bow.HaveBow, Bow.ChargeBow));
        // The late release belongs to a draw that has already ended, so it must not launch an
        // arrow.
        game.ReleaseAt(new Vector2(0f, 3f));
        Assert.Empty(game.Copies("Arrow"));
        game.Hero.MovingRight();
        game.Frames(20);
        Assert.True(game.Hero.Transform.Position.X > 0.5f);
        Assert.NotEqual(HeroState.AimingBow, game.Hero.State());

        // Lifting the ban is enough for a new draw, with no new pickup, whether the ban came from
        // the call or from the hero's death.
        game.Main.canAiming();
        Draw(game, pointerY: 3f);
        Assert.True(aiming.aimingOfBow);
    }

    [Fact]
    public void An_arrow_vanishes_three_seconds_after_its_launch_and_lets_aiming_start_again()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.PickUp<Bow>();
        Draw(game, pointerY: 6f);
        game.ReleaseAt(new Vector2(0f, 6f));
        var arrow = Assert.Single(game.Copies("Arrow"));

        game.Host.RunSeconds(2.9, 600);
        // The flag is forced to false shortly before the end, so finding it true afterwards means
        // it was set within the last 0.12 s, when the arrow goes at 3 s.
        aiming.canAiming = false;
        Assert.True(arrow.ActiveSelf);
        game.Host.RunSeconds(0.12, 600);

        Assert.False(arrow.ActiveSelf);
        Assert.True(aiming.canAiming);
    }

    [Fact]
    public void An_arrow_that_is_never_launched_lies_still_and_vanishes_three_seconds_after_its_start()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        // The arrow is created straight from the prefab, bypassing the bow, so nothing gives it a
        // launch velocity.
        var arrow = game.Host.Scene.Instantiate(game.Aim().arrow, new Vector3(3f, 4f, 0f), Quaternion.Identity, null);

        game.Host.RunSeconds(2.95, 600);
        Assert.True(arrow.ActiveSelf);
        // The exact position check also rules out gravity: an unlaunched arrow hangs where it was
        // put, 4 above the floor.
        Assert.Equal(new Vector3(3f, 4f, 0f), arrow.Transform.Position);
        game.Host.RunSeconds(0.1, 600);

        Assert.False(arrow.ActiveSelf);
    }

    /// <summary>
    /// The counter covers the current thread alone, so the frames must run on the calling thread
    /// for the difference to mean anything. The delegate is created before the first reading and is
    /// not counted.
    /// </summary>
    private static long Allocated(Action frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Draws the bow with the pointer at a height, long enough for the aim point to follow it.</summary>
    private static void Draw(TestGame game, float pointerY)
    {
        game.PressAt(new Vector2(0f, pointerY));
        game.DragTo(new Vector2(0f, pointerY), frames: 2);
    }

    /// <summary>The trajectory dots, in the order they were made, under the muzzle.</summary>
    private static List<GameObject> Dots(TestGame game)
    {
        var muzzle = game.Object(WeaponRig.MuzzlePath).Transform;
        return [.. Enumerable.Range(0, muzzle.ChildCount).Select(i => muzzle.GetChild(i).GameObject)];
    }
}
