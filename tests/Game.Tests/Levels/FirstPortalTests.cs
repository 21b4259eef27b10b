/*
 * Plays level 1 in one pass, with each step starting from the state the last one left. Holding
 * Right brings the hero to the tutorial, which freezes him, shows its finger and spends the gun's
 * shots by itself; control then returns and he walks on to the win. Waits are capped in frames, so
 * a stalled tutorial fails instead of hanging.
 */
using Gatehop.Platform.Input;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>Level 1 as built: the portal-gun tutorial, played end to end.</summary>
public sealed class FirstPortalTests : GameTest
{
    private const int Level = 1;

    [Fact]
    public void The_tutorial_freezes_the_hero_demonstrates_the_pair_then_says_go_and_the_first_transit_wins()
    {
        using var game = new ShippedGame();
        game.Load(Level);
        game.Frames(1);
        var tutorial = game.Host.Get<Level1Main>("Hero");
        // Right stays down through the whole tutorial, so the unchanged x below shows that the
        // freeze overrides a held key.
        game.Host.HoldKey(Key.Right);
        Assert.True(game.Host.RunUntil(() => tutorial.actived, 300));
        game.Frames(1);

        // Frozen behind the text whatever the keys say, with restart kept.
        var stoodAt = game.Hero.Transform.Position.X;
        Assert.False(game.IsShown("UI/Controller"));
        Assert.False(game.IsShown("UI/Pause"));
        Assert.True(game.IsShown("UI/Reload"));
        Assert.True(game.Host.RunSeconds(1.9, 200));
        Assert.Equal(stoodAt, game.Hero.Transform.Position.X, 0.001f);
        Assert.Equal(1f, game.Host.Get<UiText>("Tutorial/Text").Color.A);
        Assert.False(game.IsShown("Finger"));
        // The finger is due about two seconds in: still hidden after 1.9 s, shown by 2.1 s.
        game.Host.RunSeconds(0.2, 20);
        Assert.True(game.IsShown("Finger"));

        // Two shots: the floor portal ahead, then the roof portal; the spent gun ends the tutorial.
        Assert.True(game.Host.RunUntil(() => !tutorial.actived, 900));
        var input = TutorialBomb.TempG!;
        Assert.Equal(90f, input.Transform.EulerAngles.Z, 0.01f);
        Assert.True(input.GetComponent<PortalInput>()!.Py > 3f);
        Assert.False(PortalGun.HavePortalGun);
        Assert.True(game.IsShown("UI/Controller"));
        Assert.True(game.Host.Get<UiText>("Tutorial/Go").IsShown);
        Assert.False(game.Host.Get<UiText>("Tutorial/Text").IsShown);
        Assert.False(game.IsShown("Finger"));

        // The key has been down since before the freeze, so it is let go for a frame and the walk
        // starts from a fresh press.
        game.Host.ReleaseKey(Key.Right);
        game.Frames(1);
        game.Host.HoldKey(Key.Right);
        Assert.True(game.Host.RunUntil(() => game.Main.IWin, 300));
        Assert.InRange(game.Engine.Time.Now, 9, 12);
        Assert.Equal(3, game.Main.numberStars);
        Assert.Empty(game.Host.Log.Errors);
    }
}
