/*
 * Checks when an instruction text appears, fades in and disappears, and how that timing hangs on
 * the opening camera pan. Most tests build a level with one InstructionText rule on the camera
 * through Game, then step frames and compare the engine's clock with the moment the wait began:
 * the level's start, or the end of the pan. The last test loads shipped levels instead, to check
 * the text they are set up with.
 */
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>The instruction texts of the second level (<see cref="Leve2Text"/>) and of other levels (<see cref="OnlyText"/>).</summary>
public sealed class InstructionTextTests : GameTest
{
    private const int Level = 2;

    [Fact]
    public void The_second_level_s_text_shows_from_2_s_to_6_s_fading_in_over_40_frames()
    {
        using var game = Game<Leve2Text>(Pan.None);
        var text = Text(game);
        Assert.False(text.Enabled);

        Assert.True(game.Host.RunUntil(() => text.Enabled, 200));
        Assert.Equal(2.0, game.Engine.Time.Now, 0.05);
        // The frame on which the text was enabled counts as the first of the fade: 1 + 38 + 1 = 40
        // frames to full opacity.
        game.Frames(38);
        Assert.True(text.Color.A < 1f);
        game.Frames(1);
        Assert.Equal(1f, text.Color.A);

        Assert.True(game.Host.RunUntil(() => !text.Enabled, 300));
        Assert.Equal(6.0, game.Engine.Time.Now, 0.05);
        Assert.False(game.Main.IWin);
    }

    [Fact]
    public void In_the_second_level_a_transit_before_the_text_shows_wins_once_and_a_dead_hero_never_wins()
    {
        using (var game = Game<Leve2Text>(Pan.None))
        {
            game.Hero.iWasMoved = true;
            game.Frames(1);
            Assert.True(game.Main.IWin);
            Assert.Equal(3, game.Main.numberStars);
            Assert.False(Text(game).Enabled);
        }

        // A fresh level is needed here, because the first one is already won.
        using (var game = Game<Leve2Text>(Pan.None))
        {
            game.Hero.Dead();
            game.Hero.iWasMoved = true;
            game.Frames(5);
            Assert.False(game.Main.IWin);
        }
    }

    [Fact]
    public void During_the_opening_pan_the_text_is_left_alone_and_it_shows_2_s_after_the_pan_for_4_s()
    {
        using var game = Game<OnlyText>(Pan.Horizontal);
        var text = Text(game);
        // 300 frames are 5 s, well past the 2 s wait, so a wait that wrongly ran during the pan
        // would have shown the text by now.
        game.Frames(300);
        Assert.True(game.Camera1.MoveHorizontal);
        Assert.False(text.Enabled);

        // Still held while panning: nothing fades or hides it.
        text.Enabled = true;
        text.Color = text.Color with { A = 0.5f };
        game.Frames(10);
        Assert.Equal((true, 0.5f), (text.Enabled, text.Color.A));

        // Skipping ends the pan at once. The next frame hides the text that was forced on above,
        // and both times below count from this moment.
        game.Camera1.SkipMove();
        var restedAt = game.Engine.Time.Now;
        game.Frames(1);
        Assert.False(text.Enabled);
        Assert.True(game.Host.RunUntil(() => text.Enabled, 200));
        Assert.Equal(2.0, game.Engine.Time.Now - restedAt, 0.05);
        Assert.True(game.Host.RunUntil(() => !text.Enabled, 300));
        Assert.Equal(6.0, game.Engine.Time.Now - restedAt, 0.05);

        // Another 10 s show that the text comes only once.
        game.Frames(600);
        Assert.False(text.Enabled);
    }

    [Fact]
    public void With_a_still_camera_the_text_shows_2_s_after_the_start()
    {
        using var game = Game<OnlyText>(Pan.None);
        var text = Text(game);

        Assert.True(game.Host.RunUntil(() => text.Enabled, 200));
        Assert.Equal(2.0, game.Engine.Time.Now, 0.05);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_shipped_level_s_instruction_shows_its_own_text_2_s_after_the_opening_pan(int level)
    {
        using var game = new ShippedGame();
        game.Load(level);
        game.Frames(1);
        var text = game.Host.Get<UiText>("Instruction");

        Assert.True(game.Host.RunUntil(() => !game.Camera1.MoveHorizontal, 1200));
        var restedAt = game.Engine.Time.Now;
        Assert.False(text.Enabled);
        Assert.True(game.Host.RunUntil(() => text.Enabled, 300));
        Assert.Equal(2.0, game.Engine.Time.Now - restedAt, 0.05);
        Assert.Equal($"instruction.level{level}", text.Key);
    }

    /// <summary>
    /// Builds and starts a level with a T on the camera, wired to a text named "Instruction". The
    /// level number is 2 for OnlyText as well. The caller owns the returned game and disposes it.
    /// </summary>
    private static TestGame Game<T>(Pan pan)
        where T : InstructionText, new()
    {
        var game = new TestGame(new LevelOptions
        {
            Pan = pan,
            Extra = scene =>
            {
                var text = TutorialRig.AddText(scene, "Instruction");
                scene.FindByPath(LevelRig.CameraPath)!.AddComponent<T>().instruction = text;
            },
        });
        game.StartLevel(Level);
        return game;
    }

    private static UiText Text(TestGame game) => game.Host.Get<UiText>("Instruction");
}
