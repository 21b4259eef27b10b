
/*
 * Drives Main's pause, resume, lose and scene-changing calls on a test level and checks what each
 * leaves behind: time scale, hero controls, screens, sounds, aiming and scene index. PauseOn and
 * Lose stop game time, so the tests that leave such a state check whether the time scale comes
 * back. After a navigation call one frame is run before the new scene is examined.
 */
namespace Gatehop.Game.Tests;

public sealed class PauseAndNavigationTests : GameTest
{
    private const int Level = 6;

    [Fact]
    public void Pause_holds_only_the_sounds_that_were_playing_and_resume_plays_only_those_again()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var sound = game.Sound;
        sound.BoarWalk.Play();
        // One source plays its own clip and the other a one-shot, so the pause has to hold both
        // kinds of playback.
        sound.Hit.PlayOneShot(LevelRig.WinClip);
        game.Frames(1);

        game.Main.PauseOn();
        Assert.Equal(0f, game.TimeScale);
        Assert.False(game.Hero.Enabled);
        Assert.True(game.IsActive(LevelRig.PauseScreen));
        Assert.True(sound.BoarWalk.IsPaused);
        Assert.True(sound.Hit.IsPaused);
        Assert.False(sound.MonsterWalk.IsPaused);
        game.Frames(300);

        game.Main.PauseOff();
        Assert.Equal(1f, game.TimeScale);
        Assert.True(game.Hero.Enabled);
        Assert.False(game.IsActive(LevelRig.PauseScreen));
        Assert.True(sound.BoarWalk.IsPlaying);
        Assert.True(sound.Hit.IsPlaying);
        // These two were silent when the pause began, so a resume that simply started all walking
        // sounds would fail here.
        Assert.All(new[] { sound.MonsterWalk, sound.BigFootWalk }, silent => Assert.False(silent.IsPlaying));
    }

    [Fact]
    public void Pausing_twice_still_resumes_what_the_first_pause_held()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        game.Sound.MonsterWalk.Play();

        game.Main.PauseOn();
        // The second call finds the sound already held. If it recorded afresh what is playing, the
        // list would come out empty and PauseOff would resume nothing.
        game.Main.PauseOn();
        game.Main.PauseOff();

        Assert.True(game.Sound.MonsterWalk.IsPlaying);
    }

    [Fact]
    public void Resume_allows_aiming_again_whatever_it_was_while_pause_leaves_it_alone()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        // Turns aiming off first, so the checks can tell a pause that leaves the flag alone from a
        // resume that sets it to true without restoring the earlier value.
        game.Main.cannotAiming();

        game.Main.PauseOn();
        Assert.False(aiming.canAiming);

        game.Main.PauseOff();
        Assert.True(aiming.canAiming);
    }

    [Fact]
    public void The_menu_button_on_the_pause_screen_opens_the_menu_at_full_speed()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        // The pause sets the time scale to 0, which the menu would inherit if MenuLv did not put
        // it back to 1.
        game.Main.PauseOn();

        game.Main.MenuLv();
        game.Frames(1);

        Assert.Equal(0, game.SceneIndex);
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void Reload_starts_the_same_level_afresh_at_full_speed()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        // Kept because game.Main gives another object after the reload; the comparison proves that
        // the scene was built anew and not merely reset.
        var before = game.Main;
        game.Main.Lose();
        Assert.Equal(0f, game.TimeScale);
        Assert.False(game.Hero.Enabled);
        Assert.True(game.IsActive(LevelRig.LoseScreen));

        game.Main.ReloadLv();
        game.Frames(1);

        Assert.Equal(Level, game.SceneIndex);
        Assert.NotSame(before, game.Main);
        Assert.Equal(1f, game.TimeScale);
        Assert.False(game.IsActive(LevelRig.LoseScreen));
    }

    [Fact]
    public void Scene_nine_is_opened_directly_and_keeps_the_time_scale()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        // Set by hand, without a pause, to show that OpenScene9 leaves the time scale as it is,
        // unlike MenuLv and ReloadLv, which end at 1.
        game.Engine.Time.TimeScale = 0f;

        game.Main.OpenScene9();
        game.Frames(1);

        Assert.Equal(9, game.SceneIndex);
        Assert.Equal(0f, game.TimeScale);
    }

    [Fact]
    public void The_next_level_after_the_last_opens_the_menu()
    {
        using var game = new TestGame();
        // Starts on the highest level number, so there is no next scene and NextLv has to go to
        // index 0.
        game.StartLevel(TestGame.LevelCount);

        game.Main.NextLv();
        game.Frames(1);

        Assert.Equal(0, game.SceneIndex);
    }
}
