/*
 * Tests the trigger markers that end or change a level: Finish, Win, Abyss, AbyssForEnemy and
 * Level32abyss. Each test passes builders to With, which adds one marker, and a creature where
 * needed, to a plain level. The hero is then walked or put into the marker, or a creature starts
 * or is moved there, and a few frames let the contact register. Results are read from Main's flags
 * and star count, saved preferences, screens and the number of one-shot sounds, where a count of 1
 * shows that a second entry did nothing.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;


/// <summary>Finish, win and pit markers: each reacts to its one tag only. The markers are placed 3 units right of the hero.</summary>
public sealed class TriggerTests : GameTest
{
    private const int Level = 12;
    private const string Marker = "Marker";
    private const string Creature = "Creature";

    /// <summary>
    /// With this size the marker covers x from 2.5 to 3.5 and y from 0 to 2, so it stands on the
    /// floor and the hero starts clear of it at x = 0.
    /// </summary>
    private static readonly Vector2 MarkerCentre = new(3f, 1f);
    private static readonly Vector2 MarkerSize = new(1f, 2f);
    /// <summary>
    /// A single shared instance, so Assert.Same can tell that the finish swapped in exactly this
    /// picture.
    /// </summary>
    private static readonly Sprite Reached = new("finish-reached", new PixelRect(0, 0, 64, 64), 64f, new Vector2(0.5f, 0.5f));

    [Fact]
    public void The_hero_at_the_finish_shows_the_reached_picture_and_wins()
    {
        using var game = new TestGame(With(AddFinish));
        game.StartLevel(Level);

        WalkIntoMarker(game);

        Assert.True(game.Main.IWin);
        Assert.Same(Reached, game.Object(Marker).GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(Level, game.Prefs("Lvl"));
    }

    [Fact]
    public void Entering_the_finish_again_before_the_win_screen_changes_nothing_shown_or_saved()
    {
        // The limit is short enough to run out between the two entries but long enough for the
        // first walk, which therefore wins with two stars.
        using var game = new TestGame(With(AddFinish) with { SecondOnLevelforStar = 2f });
        game.StartLevel(Level);
        WalkIntoMarker(game);
        Assert.Equal(2, game.Main.numberStars);

        // The hero has to leave the marker first, or putting it back would not count as a new
        // entry.
        game.Hero.Transform.Position = new Vector3(0f, LevelRig.HeroHeight / 2f, 0f);
        // With the walk before it, this wait takes the level past 2 s, so the second star's flag
        // falls. A second count would now give 1 star instead of 2.
        game.Frames(90);
        Assert.False(game.Main.IHaveStar2);
        PutHeroInMarker(game);
        // 90, 3 and 150 frames make 243, past the 4 s delay of the win screen, so a second win
        // sequence would have shown itself by now.
        game.Frames(150);

        Assert.Equal(1, game.Audio.OneShots(LevelRig.WinClip.Name));
        Assert.Equal(1, game.Main.Stars.PlayCount);
        Assert.Equal(2, game.Main.numberStars);
        Assert.True(game.IsActive(LevelRig.Star2));
        Assert.Equal(2, game.Prefs("StarsLvl12"));
        Assert.Equal(Level, game.Prefs("Lvl"));
    }

    [Fact]
    public void The_finish_reached_after_the_hero_has_died_wins_nothing_and_shows_no_reached_picture()
    {
        using var game = new TestGame(With(AddFinish));
        game.StartLevel(Level);
        var before = game.Object(Marker).GetComponent<SpriteRenderer>()!.Sprite;
        // Dies before the walk. WalkIntoMarker asserts that the hero arrives, so the test cannot
        // pass merely because a dead hero never touched the finish.
        game.Hero.Dead();

        WalkIntoMarker(game);

        Assert.False(game.Main.IWin);
        Assert.Same(before, game.Object(Marker).GetComponent<SpriteRenderer>()!.Sprite);
        // Asks whether the key exists at all, which is stricter than reading a value of 0.
        Assert.False(game.HasPref("Lvl"));
    }

    [Theory]
    [InlineData(Tags.Monster)]
    [InlineData(Tags.BigFoot)]
    [InlineData(Tags.Boar)]
    public void Creatures_at_the_finish_or_a_win_marker_do_nothing(string tag)
    {
        foreach (var marker in new Action<Scene>[] { AddFinish, scene => AddMarker<Win>(scene) })
        {
            // Both markers are tried within one test, so static state left by the first game is
            // cleared before the second starts.
            StaticsRegistry.ResetAll(typeof(Main).Assembly);
            using var game = new TestGame(With(marker, scene => LevelRig.AddCreature(scene, Creature, tag, MarkerCentre)));
            game.StartLevel(Level);
            // The creature is built at the marker's centre, so it overlaps from the start and no
            // walk is needed.
            game.Frames(10);

            Assert.False(game.Main.IWin);
            Assert.True(game.IsActive(Marker));
        }
    }

    [Fact]
    public void A_win_marker_wins_once_and_switches_itself_off()
    {
        using var game = new TestGame(With(scene => AddMarker<Win>(scene)));
        game.StartLevel(Level);

        WalkIntoMarker(game);

        Assert.True(game.Main.IWin);
        Assert.False(game.IsActive(Marker));
        Assert.Equal(1, game.Audio.OneShots(LevelRig.WinClip.Name));
    }

    [Fact]
    public void A_win_marker_after_a_win_by_other_means_does_nothing_and_stays()
    {
        using var game = new TestGame(With(scene => AddMarker<Win>(scene)));
        game.StartLevel(Level);
        game.Main.Win();

        PutHeroInMarker(game);

        Assert.True(game.IsActive(Marker));
        // The one sound belongs to the direct Win call above. The marker staying active shows that
        // it switches itself off only when its own win takes effect.
        Assert.Equal(1, game.Audio.OneShots(LevelRig.WinClip.Name));
    }

    [Fact]
    public void The_hero_in_a_pit_dies_once_and_loses_its_controls()
    {
        using var game = new TestGame(With(scene => AddMarker<Abyss>(scene)));
        game.StartLevel(Level);

        WalkIntoMarker(game);
        // The hero stays in the pit for another half second, so a death repeated frame by frame
        // would raise the counter and the sound count above 1.
        game.Frames(30);

        Assert.True(game.IsActive(LevelRig.DeadPanel));
        Assert.False(game.Hero.Enabled);
        Assert.Equal(1, Player.CounterDeadAndNewLevel);
        Assert.Equal(1, game.Audio.OneShots(LevelRig.LoseClip.Name));
    }

    [Fact]
    public void The_hero_in_a_pit_after_the_win_does_not_die_but_still_loses_its_controls()
    {
        using var game = new TestGame(With(scene => AddMarker<Abyss>(scene)));
        game.StartLevel(Level);
        game.Main.Win();

        PutHeroInMarker(game);

        Assert.False(game.IsActive(LevelRig.DeadPanel));
        // The pit takes the controls away even when the death is refused, so these are two
        // separate effects.
        Assert.False(game.Hero.Enabled);
        Assert.Equal(0, Player.CounterDeadAndNewLevel);
    }

    [Fact]
    public void A_BigFoot_in_its_pit_earns_the_third_star_and_wins_and_one_after_it_changes_nothing()
    {
        using var game = new TestGame(With(
            scene => AddMarker<AbyssForEnemy>(scene).main = LevelRig.MainOf(scene).GameObject,
            scene => LevelRig.AddCreature(scene, Creature, Tags.BigFoot, MarkerCentre)));
        game.StartLevel(Level);
        game.Frames(2);

        Assert.True(game.Main.IWin);
        // One star for winning, one for the time limit not yet passed after two frames, and one
        // from the pit. The pit must raise the third flag before it wins, or the count would be 2.
        Assert.Equal(3, game.Main.numberStars);

        // Moved 10 units away and back with frames in between, so the pit sees an exit and a fresh
        // entry.
        game.Object(Creature).Transform.Position = new Vector3(MarkerCentre + new Vector2(10f, 0f), 0f);
        game.Frames(2);
        game.Object(Creature).Transform.Position = new Vector3(MarkerCentre, 0f);
        game.Frames(2);
        Assert.Equal(1, game.Audio.OneShots(LevelRig.WinClip.Name));
    }

    [Theory]
    [InlineData(Tags.Boar)]
    [InlineData(Tags.Monster)]
    public void The_BigFoot_pit_ignores_other_creatures(string tag)
    {
        using var game = new TestGame(With(
            scene => AddMarker<AbyssForEnemy>(scene).main = LevelRig.MainOf(scene).GameObject,
            scene => LevelRig.AddCreature(scene, Creature, tag, MarkerCentre)));
        game.StartLevel(Level);
        game.Frames(2);

        Assert.False(game.Main.IWin);
        Assert.False(game.Main.IHaveStar3);
    }

    [Fact]
    public void A_boar_in_its_pit_earns_the_third_star_and_the_level_goes_on()
    {
        using var game = new TestGame(With(
            scene => AddMarker<Level32abyss>(scene).main = LevelRig.MainOf(scene).GameObject,
            scene => LevelRig.AddCreature(scene, Creature, Tags.Boar, MarkerCentre)));
        game.StartLevel(Level);
        game.Frames(2);

        Assert.True(game.Main.IHaveStar3);
        Assert.False(game.Main.IWin);

        game.Main.Win();
        // The pit only raised the flag. The count is made here by Win, which finds all three
        // stars.
        Assert.Equal(3, game.Main.numberStars);
    }

    [Fact]
    public void A_boar_in_its_pit_after_the_win_leaves_the_counted_stars_alone()
    {
        // The boar waits 10 units to the right of the pit, so the win is counted before it falls
        // in.
        using var game = new TestGame(With(
            scene => AddMarker<Level32abyss>(scene).main = LevelRig.MainOf(scene).GameObject,
            scene => LevelRig.AddCreature(scene, Creature, Tags.Boar, MarkerCentre + new Vector2(10f, 0f))));
        game.StartLevel(Level);
        game.Main.Win();

        game.Object(Creature).Transform.Position = new Vector3(MarkerCentre, 0f);
        game.Frames(2);

        // The flag still goes up after the win, but the counted and saved stars keep the 2 they
        // had when Win ran.
        Assert.True(game.Main.IHaveStar3);
        Assert.Equal(2, game.Main.numberStars);
        Assert.Equal(2, game.Prefs("StarsLvl12"));
    }

    /// <summary>
    /// Runs the builders in the order given while the level is being built, so a later one can rely
    /// on objects added by an earlier one.
    /// </summary>
    private static LevelOptions With(params Action<Scene>[] builders) => new()
    {
        Extra = scene =>
        {
            foreach (var build in builders)
            {
                build(scene);
            }
        },
    };

    /// <summary>
    /// All markers get the same name and place. Tests find them by that name, so a scene should
    /// hold one marker at a time.
    /// </summary>
    private static T AddMarker<T>(Scene scene)
        where T : Component, new() => LevelRig.AddTrigger<T>(scene, Marker, MarkerCentre, MarkerSize);

    private static void AddFinish(Scene scene)
    {
        var finish = AddMarker<Finish>(scene);
        finish.GameObject.AddComponent<SpriteRenderer>();
        finish.main = LevelRig.MainOf(scene);
        finish.finsprite = Reached;
    }

    /// <summary>Puts the hero straight into the marker, as a hero that stands in its win pose cannot walk there.</summary>
    private static void PutHeroInMarker(TestGame game)
    {
        // Half the hero's height puts its feet on the floor at y = 0, so it neither falls nor is
        // pushed out of the ground.
        game.Hero.Transform.Position = new Vector3(MarkerCentre.X, LevelRig.HeroHeight / 2f, 0f);
        game.Frames(3);
    }

    /// <summary>Walks the hero right to just short of the marker (2 units), then 10 frames on into it.</summary>
    private static void WalkIntoMarker(TestGame game)
    {
        game.Hero.MovingRight();
        // Stops at x = 2, half a unit before the marker's left edge. The assertion below reports a
        // hero that got stuck within 2 s, instead of letting a later check fail or pass for the
        // wrong reason.
        var reached = game.Host.RunUntil(() => game.Hero.Transform.Position.X >= MarkerCentre.X - 1f, maxFrames: 120);
        Assert.True(reached);
        game.Frames(10);
    }
}
