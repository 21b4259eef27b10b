using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;

/// <summary>Placing creatures and the hero in a test level, and reading what the creatures show.</summary>
internal static class CreaturePlay
{
    public static Monster AddMonster(this TestGame game, float x, float firstPoint, float secondPoint, bool facingLeft = false, string name = "Monster") =>
        CreatureRig.AddMonster(game.Host.Scene, name, x, firstPoint, secondPoint, facingLeft);

    public static BigFoot AddBigFoot(this TestGame game, float x, bool facingRight = false, string name = "BigFoot") =>
        CreatureRig.AddBigFoot(game.Host.Scene, name, x, facingRight);

    public static Boar AddBoar(this TestGame game, float x, string name = "Boar") =>
        CreatureRig.AddBoar(game.Host.Scene, name, x);

    /// <summary>Puts the hero on the floor with its centre at <paramref name="x"/>.</summary>
    public static void PlaceHero(this TestGame game, float x) =>
        game.Hero.Transform.Position = new Vector3(x, (LevelRig.HeroHeight / 2f) + LevelRig.RestGap, 0f);

    /// <summary>Puts the hero so that its near side is <paramref name="gap"/> ahead of a ray origin, in the ray's direction.</summary>
    public static void PlaceHeroAhead(this TestGame game, Transform rayOrigin, int direction, float gap) =>
        game.PlaceHero(rayOrigin.Position.X + (direction * (gap + (LevelRig.HeroWidth / 2f))));

    /// <summary>The state a creature's or the hero's animator is given, which picks its picture.</summary>
    public static int State(this Component creature) => creature.GetComponent<Animator>()!.GetInteger("State");

    public static float X(this Component c) => c.Transform.Position.X;

    /// <summary>Runs frames until at least one physics step has run.</summary>
    public static void Step(this TestGame game) => game.Frames(2);

    /// <summary>
    /// Runs the frames one by one and counts the kicks the BigFoot begins, checking on each frame that its foot
    /// stays where the template holds it and that it never stands kicking for a second at a hero its foot misses.
    /// </summary>
    public static int CountKicks(this ShippedGame game, BigFoot bigFoot, int frames)
    {
        var foot = bigFoot.Foot.GetComponent<BigFootKick>()!;
        var footAt = bigFoot.Foot.Transform.LocalPosition;
        var kicks = 0;
        var kicking = false;
        var armedFor = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            game.Frames(1);
            kicks += foot.Ikiking && !kicking ? 1 : 0;
            kicking = foot.Ikiking;
            armedFor = bigFoot.State() == BigFootState.Kicking ? armedFor + 1 : 0;
            Assert.Equal(footAt, bigFoot.Foot.Transform.LocalPosition);
            Assert.True(armedFor < 60, "the BigFoot stands kicking at a hero its foot misses");
        }

        return kicks;
    }
}
