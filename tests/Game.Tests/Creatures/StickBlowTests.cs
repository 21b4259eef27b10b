/*
 * Follows a Monster's club from the start of a hit to the end of the blow, for the hero, for other
 * Monsters and for a BigFoot. Start gives an empty level with the hero far to the left; each test
 * adds its creatures, then uses PlaceHeroAhead to bring the hero within reach of a Monster's ray.
 * IcanHit marks the Monster's hit window, and the static StickBlow.sticksblow tells that a blow is
 * in force for all Monsters. Times are measured from the frame in which one of these was seen to
 * change.
 */
using Gatehop.Platform.Physics;

namespace Gatehop.Game.Tests;

/// <summary>
/// The club: it strikes only in its own Monster's hit window, once the swing has come down (0.3 s into the
/// hit); a blow holds every Monster for 2 s, and the blow's end does not depend on the club that struck.
/// </summary>
public sealed class StickBlowTests : GameTest
{
    private const int Level = 12;

    [Fact]
    public void A_hero_in_the_swing_is_struck_once_down_disarmed_dead_and_without_steering()
    {
        using var game = Start();
        var monster = game.AddMonster(0f, 20f, -20f);
        // The hero gets a loaded gun first; without it the checks for having been disarmed would
        // pass with no blow at all.
        WeaponPlay.LoadPortalGun();
        AnyGun.HaveAnyGun = true;
        game.Frames(1);

        game.PlaceHeroAhead(monster.ray, 1, 1f);
        Assert.True(game.Host.RunUntil(() => monster.IcanHit, 5));
        var hitBegan = game.Engine.Time.Now;
        Assert.True(game.Host.RunUntil(() => StickBlow.sticksblow, 30));

        // The swing lands 0.3 s into the hit; the range leaves room for the few frames by which
        // either moment is seen late.
        Assert.InRange(game.Engine.Time.Now - hitBegan, 0.29, 0.36);
        Assert.Equal(HeroState.StruckDown, game.Hero.State());
        Assert.False(PortalGun.HavePortalGun);
        Assert.Equal(0, PortalGun.ChargePortalGun);
        Assert.False(AnyGun.HaveAnyGun);
        Assert.False(game.Hero.Enabled);
        Assert.True(game.IsActive(LevelRig.DeadPanel));
        Assert.Equal(1, game.Audio.OneShots(CreatureRig.ClubClip.Name));
        // Five seconds outlast the 2 s blow, so a second strike, lose sound or counted death would
        // show up in the checks below.
        game.Host.RunSeconds(5, 400);
        Assert.Equal(1, game.Audio.OneShots(LevelRig.LoseClip.Name));
        Assert.Equal(1, Player.CounterDeadAndNewLevel);
        Assert.Equal(HeroState.StruckDown, game.Hero.State());
    }

    [Fact]
    public void A_club_whose_Monster_has_not_swung_harms_nobody()
    {
        using var game = Start();
        var monster = game.AddMonster(0f, 20f, -20f);
        // With IFlying raised the Monster starts no hit, though the hero stands only 0.5 ahead of
        // its ray origin, so any harm could only come from the club's touch.
        monster.IFlying = true;
        game.Frames(1);

        game.PlaceHeroAhead(monster.ray, 1, 0.5f);
        game.Host.RunSeconds(1, 100);

        Assert.True(game.Hero.Enabled);
        Assert.False(StickBlow.sticksblow);
        Assert.False(game.IsActive(LevelRig.DeadPanel));
    }

    /// <summary>
    /// In both cases the hero escapes one swing and is then put 0.5 ahead of a Monster that cannot
    /// swing. First it is the Monster that missed, with its hit window closed; then it is another
    /// one, while the first one's window is still open.
    /// </summary>
    [Theory]
    [InlineData("the same club, after its hit ended")]
    [InlineData("another Monster's club, during the hit")]
    public void A_dodged_swing_leaves_no_club_armed_but_its_own_for_the_length_of_its_hit(string which)
    {
        using var game = Start();
        var swinging = game.AddMonster(0f, 20f, -20f, name: "Swinging");
        var other = game.AddMonster(-6f, -6f, -6f, facingLeft: false, name: "Other");
        game.Frames(1);
        game.PlaceHeroAhead(swinging.ray, 1, 1f);
        Assert.True(game.Host.RunUntil(() => swinging.IcanHit, 5));
        // Six frames are 0.1 s, so the hero leaves before the swing comes down at 0.3 s. With the
        // 30 frames after the move, 0.6 s have gone: the swing is over but the hit window is still
        // open, as the check on IcanHit confirms.
        game.Frames(6);
        game.PlaceHero(-15f);
        game.Frames(30);
        Assert.True(game.Hero.Enabled);
        Assert.True(swinging.IcanHit);

        if (which.StartsWith("the same", StringComparison.Ordinal))
        {
            Assert.True(game.Host.RunUntil(() => !swinging.IcanHit, 150));
            // Raised before the hero comes back, or the Monster would begin a new hit and its club
            // would rightly strike.
            swinging.IFlying = true;
            game.PlaceHeroAhead(swinging.ray, 1, 0.5f);
        }
        else
        {
            other.IFlying = true;
            game.PlaceHeroAhead(other.ray, 1, 0.5f);
        }

        game.Frames(10);

        Assert.True(game.Hero.Enabled);
        Assert.False(StickBlow.sticksblow);
    }

    [Fact]
    public void A_blow_holds_every_Monster_still_for_two_seconds_and_they_hunt_again_three_seconds_after_it_began()
    {
        using var game = Start();
        var striker = game.AddMonster(0f, 20f, -20f, name: "Striker");
        var walker = game.AddMonster(-10f, -30f, 30f, facingLeft: true, name: "Walker");
        game.Frames(1);
        game.PlaceHeroAhead(striker.ray, 1, 1f);
        Assert.True(game.Host.RunUntil(() => StickBlow.sticksblow, 30));
        var blowBegan = game.Engine.Time.Now;
        // The Walker is 10 away from the Striker and heads for -30, so during the blow any step
        // would change its x, and afterwards it must become smaller.
        var walkerX = walker.X();

        game.Host.RunSeconds(1.9, 200);
        Assert.True(StickBlow.sticksblow);
        Assert.Equal(walkerX, walker.X(), 0.001f);
        Assert.Equal(MonsterState.Standing, walker.State());

        Assert.True(game.Host.RunUntil(() => !StickBlow.sticksblow, 20));
        Assert.InRange(game.Engine.Time.Now - blowBegan, 1.99, 2.05);
        game.Frames(6);
        Assert.True(walker.X() < walkerX);

        // Blind until the wait the blow began ends: a hero right in front is not hit.
        game.PlaceHeroAhead(walker.ray, -1, 1f);
        // The blow's 2 s, the 6 frames (0.1 s) and this 0.8 s make about 2.9 s, just short of the
        // 3 s after which the Monsters can hit again.
        game.Host.RunSeconds(0.8, 100);
        Assert.False(walker.IcanHit);
        Assert.True(game.Host.RunUntil(() => walker.IcanHit, 60));
        Assert.InRange(game.Engine.Time.Now - blowBegan, 2.99, 3.1);
    }

    [Theory]
    [InlineData("shot")]
    [InlineData("reload")]
    public void A_blow_ends_on_time_though_the_club_that_struck_is_gone_and_a_new_level_starts_without_it(string how)
    {
        using var game = Start();
        var striker = game.AddMonster(0f, 20f, -20f, name: "Striker");
        game.Frames(1);
        game.PlaceHeroAhead(striker.ray, 1, 1f);
        Assert.True(game.Host.RunUntil(() => StickBlow.sticksblow, 30));

        if (how == "shot")
        {
            // The Striker and its club are inactive from here on, so the end of the blow cannot
            // rest on their updates. The 2.05 s run just past the blow's 2 s.
            striker.GameObject.SetActive(false);
            game.Host.RunSeconds(2.05, 200);
            Assert.False(StickBlow.sticksblow);
            return;
        }

        // The level is started again while the blow is still in force. The flag is static and
        // would outlive the old scene unless it is cleared.
        game.StartLevel(Level);
        Assert.False(StickBlow.sticksblow);
        var walker = game.AddMonster(0f, 20f, -20f);
        game.Frames(10);
        // A blow holds every Monster, so a new one that moves shows that none is left over.
        Assert.True(walker.X() > 0.05f);
    }

    [Fact]
    public void A_struck_BigFoot_is_knocked_out_left_lower_facing_its_way_and_the_figure_is_never_struck_again()
    {
        using var game = Start();
        var monster = game.AddMonster(0f, 20f, -20f);
        var bigFoot = game.AddBigFoot(3f, facingRight: false);
        // Keeps the BigFoot standing, so that the position noted below still holds when the club
        // arrives.
        bigFoot.IFlying = true;
        game.Frames(1);
        var at = bigFoot.Transform.Position;

        Assert.True(game.Host.RunUntil(() => !bigFoot.GameObject.ActiveSelf, 120));

        var figure = Assert.Single(game.Copies("BigFootKnocked"));
        Assert.Equal(at.X, figure.Transform.Position.X, 0.2f);
        Assert.Equal(at.Y - 0.45f, figure.Transform.Position.Y, 0.05f);
        Assert.Equal(0f, figure.Transform.EulerAngles.Y);
        Assert.NotEqual(Tags.BigFoot, figure.Tag);
        // With neither the BigFoot tag nor a collider, the figure gives the club nothing to meet.
        // The 6 s that follow, with the Monster still there, must add no second figure and no
        // second club sound.
        Assert.Null(figure.GetComponentInChildren<Collider>(includeInactive: true));
        game.Host.RunSeconds(6, 500);
        Assert.Single(game.Copies("BigFootKnocked"));
        Assert.Equal(1, game.Audio.OneShots(CreatureRig.ClubClip.Name));
    }

    [Fact]
    public void A_BigFoot_in_a_Monsters_reach_is_held_and_walks_on_by_itself_once_that_Monster_is_gone()
    {
        using var game = Start();
        var monster = game.AddMonster(0f, 20f, -20f);
        // With its club switched off the Monster can still hold the BigFoot but not knock it out,
        // which leaves the hold alone to be tested.
        MonsterTests.Club(monster).SetActive(false);
        var bigFoot = game.AddBigFoot(2.6f, facingRight: false);
        game.Frames(1);

        Assert.True(game.Host.RunUntil(() => bigFoot.MonsterSee, 30));
        game.Frames(2);
        Assert.Equal(BigFootState.Held, bigFoot.State());
        Assert.False(bigFoot.CanGo);
        monster.GameObject.SetActive(false);

        // Nothing but the Monster's going is done to the BigFoot here; it has to find its way out
        // of the hold within 150 frames, 2.5 s.
        Assert.True(game.Host.RunUntil(() => bigFoot.CanGo, 150));
        Assert.False(bigFoot.MonsterSee);
        game.Frames(5);
        Assert.Equal(BigFootState.Walking, bigFoot.State());
    }

    /// <summary>
    /// The hero waits at -15, away from the Monsters around 0, so that no hit begins before a test
    /// moves it. The caller owns the game and disposes of it.
    /// </summary>
    private static TestGame Start()
    {
        var game = new TestGame();
        game.StartLevel(Level);
        game.PlaceHero(-15f);
        return game;
    }
}
