using Gatehop.Platform.Content;
using Gatehop.Platform.Input;

namespace Gatehop.Game.Tests;

/// <summary>
/// The object templates as the files wire them, in the object room (levels/Objects.yaml): the crate opens the
/// gate, the bombs stop on the board, the bird turns at its ends, the door sends the hero up to the ledge. A
/// platform with one stop, a door without an exit or a cage with an empty target does not load.
/// </summary>
public sealed class ObjectRoomTests : GameTest
{
    private const string Room = "levels/Objects.yaml";

    [Fact]
    public void In_the_object_room_the_templates_work_as_placed()
    {
        using var game = new ShippedGame();
        game.Host.Load([new SceneFile(game.Library, "Objects", Room).ToEntry()]);
        game.Frames(2);
        var bird = game.Object("Bird");
        var board = game.Object("Board").Transform.Position.Y;
        var turned = false;
        var lowestBomb = float.MaxValue;
        for (var i = 0; i < 60 * 9; i++)
        {
            game.Frames(1);
            turned |= bird.Transform.IsMirrored;
            if (game.Host.Find("Bomb(Clone)") is { ActiveSelf: true } bomb)
            {
                lowestBomb = MathF.Min(lowestBomb, bomb.Transform.Position.Y);
            }
        }

        Assert.Null(game.Host.Find("Gate/Block1"));
        Assert.Null(game.Host.Find("Gate/Block2"));
        Assert.True(turned, "the bird never turned at the end of its pause");
        Assert.InRange(lowestBomb, board, 4f);
        Assert.False(game.Host.Get<Main>("MainCamera").IWin);

        game.Host.HoldKey(Key.D);
        Assert.True(game.Host.RunUntil(() => game.Hero.Transform.Position.Y > 1f, 240), "the door never sent the hero up");
        game.Host.ReleaseKey(Key.D);
        Assert.Equal(2f, game.Hero.Transform.Position.X, 0.3f);
        Assert.DoesNotContain(game.Host.Log.Lines, line => line.StartsWith("[error]", StringComparison.Ordinal));
    }

    /// <summary>A correctness check, not a timing: the flyers, walkers, beetle, water and the bomber's bombs, dropped again and again, run on without allocating.</summary>
    [Fact]
    public void The_object_room_allocates_nothing_per_frame_in_steady_play()
    {
        using var game = new ShippedGame();
        game.Host.Load([new SceneFile(game.Library, "Objects", Room).ToEntry()]);
        game.Frames(60 * 15);
        // The clock writes a new text each second, which is its own business, not the objects'.
        game.Object("UI/Timer").SetActive(false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(600);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;

        Assert.Equal(0.0, perFrame);
    }

    [Theory]
    [InlineData("      - FlyPlatrorm: { points: [Lift/A, Lift/B] }\n", "      - FlyPlatrorm: { points: [Lift/A] }\n", "FlyPlatrorm.points: 1 item; FlyPlatrorm needs at least 2")]
    [InlineData("      - AdvencedairPatrol: { points: [BatPath/A, BatPath/B, BatPath/C] }\n", "      - AdvencedairPatrol: { points: [] }\n", "AdvencedairPatrol.points: 0 items; AdvencedairPatrol needs at least 2")]
    [InlineData("      - Door: { PortalOut: DoorOut/Out }\n", "", "Door.PortalOut: not set")]
    [InlineData("Targets: [Bat] }", "Targets: [Bat, ~] }", "Cage.Targets: entry 2 is empty")]
    [InlineData("Body: { Baloon: { OnBaloon: Rasher } }", "Body: { Baloon: { } }", "Baloon.OnBaloon: not set")]
    public void A_broken_object_in_a_level_is_an_error_at_its_place(string line, string broken, string problem)
    {
        using var content = new ContentCopy();
        content.Edit(Room, line, broken);

        var errors = ContentCheck.Run(content.Library()).Errors.Select(e => e.ToString()).ToList();

        var error = Assert.Single(errors);
        Assert.Matches($@"^content/({Room}|templates/\w+\.yaml):\d+:\d+: ", error);
        Assert.Contains(problem, error, StringComparison.Ordinal);
    }
}
