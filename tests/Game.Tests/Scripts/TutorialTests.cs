using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>
/// The first level's tutorial on a test level: the hero stands in the zone, the finger starts 3 right of the
/// muzzle, and no surface takes portals unless a test adds one, so the demonstration shots fly on until they
/// run out of time.
/// </summary>
public sealed class TutorialTests : GameTest
{
    private const int Level = 1;

    [Fact]
    public void The_zone_does_nothing_without_the_portal_gun_and_starts_the_tutorial_once_the_hero_holds_it()
    {
        using var game = Game();
        game.Frames(5);
        Assert.False(Tutorial(game).actived);

        WeaponPlay.LoadPortalGun();
        game.Frames(3);
        Assert.True(Tutorial(game).actived);
        Assert.False(game.IsActive(LevelRig.Controller));
        Assert.False(game.IsActive(LevelRig.PauseButton));
        Assert.False(game.IsActive(LevelRig.JumpButton));

        // Over without a pair (the shots time out): the hero is still in the zone, with the gun, and it stays over.
        Assert.True(game.Host.RunUntil(() => !Tutorial(game).actived, 1800));
        game.Frames(10);
        Assert.False(Tutorial(game).actived);
        Assert.True(PortalGun.HavePortalGun);
    }

    [Fact]
    public void While_it_runs_every_frame_drops_the_hero_s_walk_and_the_player_s_aim()
    {
        using var game = Game();
        WeaponPlay.LoadPortalGun();
        game.Frames(3);

        for (var i = 0; i < 30; i++)
        {
            game.Hero.MovingRight();
            aiming.canAiming = true;
            game.Frames(1);
            Assert.Equal(0f, game.Hero.moveInput);
            Assert.False(aiming.canAiming);
        }
    }

    [Fact]
    public void The_text_is_opaque_after_40_frames_and_the_finger_shows_2_s_after_the_start()
    {
        using var game = Game();
        WeaponPlay.LoadPortalGun();
        var text = game.Host.Get<UiText>("TutorialText");
        Assert.True(game.Host.RunUntil(() => text.Enabled, 10));
        Assert.True(Tutorial(game).actived);

        game.Frames(38);
        Assert.InRange(text.Color.A, 0.9f, 0.999f);
        game.Frames(1);
        Assert.Equal(1f, text.Color.A);

        Assert.True(game.Host.RunUntil(() => game.IsActive(TutorialRig.FingerPath), 200));
        Assert.InRange(game.Engine.Time.Now, 2.0, 2.1);
    }

    [Fact]
    public void Two_stops_fire_exactly_two_shots_each_along_its_own_aim_and_when_both_are_over_the_tutorial_ends()
    {
        using var game = Game();
        WeaponPlay.LoadPortalGun();
        Assert.True(game.Host.RunUntil(() => game.Copies("TutorialShot").Count == 1, 400));
        var first = game.Copies("TutorialShot")[0];
        var firstAim = Vector2.Normalize(new Vector2(Level1Aiming.x1, Level1Aiming.y1));
        Assert.True(firstAim.Y < 0f);

        // The finger rises meanwhile; the shot keeps the aim it left with.
        var from = first.Transform.Position;
        game.Frames(30);
        var flown = first.Transform.Position - from;
        Assert.Equal(firstAim.X, Vector2.Normalize(new Vector2(flown.X, flown.Y)).X, 0.0001f);

        Assert.True(game.Host.RunUntil(() => game.Copies("TutorialShot").Count == 2, 400));
        Assert.True(Level1Aiming.y1 > 0f);
        Assert.True(game.Host.RunUntil(() => !Tutorial(game).actived, 1200));

        // Ended by the second shot's time running out; no third shot ever.
        Assert.Equal(2, game.Host.Scene.Objects.Count(o => o.Name == "TutorialShot(Clone)"));
        Assert.True(game.IsActive(LevelRig.Controller));
        Assert.True(game.IsActive(LevelRig.PauseButton));
        Assert.True(game.Host.Get<UiText>("Go").Enabled);
        Assert.False(game.IsActive(TutorialRig.FingerPath));
        Assert.True(aiming.canAiming);
    }

    [Fact]
    public void A_stop_while_the_gun_reloads_fires_when_it_has_reloaded_if_the_finger_still_stands()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var scene = game.Host.Scene;

        // A quick finger: the second stop comes 2.5 s after the first shot, half a second before the reload ends.
        var finger = TutorialRig.AddFinger(scene, new Vector3(3f, 3f, 0f), speed: 8f);
        var demo = TutorialRig.AddDemonstration(scene, finger.GameObject, WeaponRig.TutorialShotTemplate(game.Aim().arrow));
        WeaponPlay.LoadPortalGun();
        Assert.True(game.Host.RunUntil(() => game.Copies("TutorialShot").Count == 1, 200));
        var firstShotAt = game.Engine.Time.Now;

        Assert.True(game.Host.RunUntil(() => finger.Transform.Position.Y > 5f && !finger.CanGo, 400));
        Assert.Equal(2.5, game.Engine.Time.Now - firstShotAt, 0.05);
        Assert.Single(game.Copies("TutorialShot"));

        Assert.True(game.Host.RunUntil(() => game.Copies("TutorialShot").Count == 2, 60));
        Assert.Equal(3.0, game.Engine.Time.Now - firstShotAt, 0.02);
        Assert.False(demo.canshot);
    }

    [Fact]
    public void The_first_transit_wins_and_a_hero_that_passes_during_the_tutorial_wins_too()
    {
        using var game = Game();
        WeaponPlay.LoadPortalGun();
        game.Frames(30);

        game.Hero.iWasMoved = true;
        game.Frames(1);

        Assert.True(game.Main.IWin);
        Assert.Equal(3, game.Main.numberStars);
        Assert.False(game.Host.Get<UiText>("Go").Enabled);
    }

    private static TestGame Game()
    {
        GameObject? shot = null;
        var game = new TestGame(new LevelOptions
        {
            Extra = scene =>
            {
                shot ??= WeaponRig.TutorialShotTemplate(WeaponRig.ArrowTemplate());
                TutorialRig.AddTutorial(scene, new Vector3(3.7f, 2.2f, 0f), shot);
            },
        });
        game.StartLevel(Level);
        return game;
    }

    private static Level1Main Tutorial(TestGame game) => game.Host.Get<Level1Main>(LevelRig.HeroPath);
}
