using System.Globalization;
using System.Numerics;
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;

namespace Gatehop.Game.Tests;

/// <summary>
/// Creatures meeting creatures, placed from their templates on the creature room's floor (x from -5 to 9.4,
/// walls at both ends, the stone ledge beyond -6): whatever way they come together — head-on, from behind,
/// pressed together, dropped out of a portal onto each other — they never stand against each other for good
/// or walk on the spot: one strikes or eats the other, or they part.
/// </summary>
public sealed class CreatureMeetingTests : GameTest
{
    public enum Ending
    {
        /// <summary>They go on, never touching for longer than a pause.</summary>
        Parted,

        /// <summary>The Monster knocks the BigFoot out.</summary>
        BigFootClubbed,

        /// <summary>The Boar eats the Monster.</summary>
        MonsterEaten,
    }

    private const string Room = "levels/Creatures.yaml";
    private const float Floor = -3.825f;
    private const double Seconds = 40;

    /// <summary>The longest two creatures may stand together: a pause at an obstacle lasts 3 s.</summary>
    private const double LongestTouch = 4;

    private const double Look = 0.5;

    /// <summary>A creature that moved less than this in half a second stood or walked on the spot.</summary>
    private const float StillWithin = 0.05f;

    /// <summary>
    /// Each creature is "Kind x way [n]", the way &gt; (right) or &lt; (left); n is a Monster's first patrol point
    /// (its second is where it starts) and the walking speed of a BigFoot or a Boar. "Portal x px py" opens a
    /// floor portal at x whose output is (px, py).
    /// </summary>
    [Theory]
    [InlineData("BigFoot 1 >, Monster 4 > 8", Ending.BigFootClubbed)]
    [InlineData("BigFoot 1 >, Monster 4 > 4", Ending.BigFootClubbed)]
    [InlineData("Monster 0 > 8, BigFoot 2.5 >", Ending.BigFootClubbed)]
    [InlineData("BigFoot 0 >, BigFoot 5 <", Ending.Parted)]
    [InlineData("BigFoot 0 >, BigFoot 2 > 0.2", Ending.Parted)]
    [InlineData("BigFoot 0 >, BigFoot 1.2 <", Ending.Parted)]
    [InlineData("Portal -2 -5 0, BigFoot -0.5 <, BigFoot 1.5 <", Ending.Parted)]
    [InlineData("Portal -2 -4.4 -2.81, BigFoot -0.5 <, BigFoot 1.5 <", Ending.Parted)]
    [InlineData("Boar 5 <, BigFoot 1 >", Ending.Parted)]
    [InlineData("Boar 5 <, BigFoot 2 < 0.1", Ending.Parted)]
    [InlineData("BigFoot -5 <, Boar -2.5 <", Ending.Parted)]
    [InlineData("Boar 5 <, Monster 1 > 8", Ending.MonsterEaten)]
    [InlineData("Boar 2 <, Monster 0.9 < 0.9", Ending.MonsterEaten)]
    [InlineData("Boar 2 < 0.2, Monster 5 < -3", Ending.MonsterEaten)]
    [InlineData("Monster 0 > 6, Monster 5 < -1", Ending.Parted)]
    public void Creatures_that_meet_never_lock_together(string scene, Ending ending)
    {
        using var game = new ShippedGame();
        game.Host.Load([new SceneFile(game.Library, "Creatures", Room).ToEntry()]);
        game.Frames(2);
        foreach (var resident in new[] { "Monster", "BigFoot", "Boar" })
        {
            game.Object(resident).SetActive(false);
        }

        var creatures = scene.Split(", ").Select(part => Place(game, part.Split(' '))).OfType<GameObject>().ToList();
        // Every half second: two creatures touching that have both stayed where they were stand locked together.
        var lockedFor = new double[creatures.Count, creatures.Count];
        var longest = 0.0;
        var was = creatures.Select(c => c.Transform.Position.X).ToArray();
        for (var look = 0; look < Seconds / Look && !Ended(game, creatures, ending); look++)
        {
            game.Host.RunSeconds(Look, 100);
            var still = creatures.Select((c, i) => MathF.Abs(c.Transform.Position.X - was[i]) < StillWithin).ToArray();
            for (var a = 0; a < creatures.Count; a++)
            {
                for (var b = a + 1; b < creatures.Count; b++)
                {
                    lockedFor[a, b] = still[a] && still[b] && Touch(creatures[a], creatures[b]) ? lockedFor[a, b] + Look : 0;
                    longest = Math.Max(longest, lockedFor[a, b]);
                }
            }

            was = creatures.Select(c => c.Transform.Position.X).ToArray();
        }

        Assert.True(ending == Ending.Parted || Ended(game, creatures, ending), $"not {ending} within {Seconds} s");
        Assert.True(longest <= LongestTouch, $"two creatures stood together for {longest:0.0} s");
        Assert.DoesNotContain(game.Host.Log.Lines, line => line.StartsWith("[error]", StringComparison.Ordinal));
    }

    private static bool Ended(ShippedGame game, List<GameObject> creatures, Ending ending) => ending switch
    {
        Ending.BigFootClubbed => game.Host.Find("BigFootKnocked(Clone)") is not null,
        Ending.MonsterEaten => creatures.Any(c => c.CompareTag(Tags.Monster) && !c.ActiveSelf),
        _ => false,
    };

    private static GameObject? Place(ShippedGame game, string[] words)
    {
        var x = Number(words[1]);
        var scene = game.Host.Scene;
        if (words[0] == "Portal")
        {
            var template = game.Library.LoadTemplate("PortalInput").Value!;
            var input = scene.Instantiate(template, new Vector3(x, Floor, 0f), Rotations.Euler(0f, 0f, 90f), null).GetComponent<PortalInput>()!;
            (input.Px, input.Py, input.open) = (Number(words[2]), Number(words[3]), true);
            return null;
        }

        var right = words[2] == ">";
        var n = words.Length > 3 ? Number(words[3]) : (float?)null;
        switch (words[0])
        {
            case "Monster":
                // The room's own Monster is the template as a level places it, patrol points and all.
                var monster = scene.Instantiate(game.Object("Monster"), new Vector3(x, Floor + 0.765f, 0f), right ? Rotations.FacingRight : Rotations.FacingLeft, null);
                monster.SetActive(true);
                var walker = monster.GetComponent<Monster>()!;
                walker.moveleft = !right;
                walker.point1 = Point(scene, n!.Value);
                walker.point2 = Point(scene, x);
                return monster;
            case "BigFoot":
                var bigFoot = scene.Instantiate(Template(game, "BigFoot"), new Vector3(x, Floor + 1.015f, 0f), right ? Rotations.FacingLeft : Rotations.FacingRight, null);
                bigFoot.GetComponent<BigFoot>()!.speed = n ?? 0.5f;
                return bigFoot;
            default:
                var boar = scene.Instantiate(Template(game, "Boar"), new Vector3(x, Floor + 0.465f, 0f), Rotations.FacingRight, null);
                boar.GetComponent<Boar>()!.speed = n ?? 0.5f;
                return boar;
        }
    }

    private static GameObject Template(ShippedGame game, string name) => game.Library.LoadTemplate(name).Value!;

    private static Transform Point(Scene scene, float x)
    {
        var point = scene.CreateObject("Point", null);
        point.Transform.Position = new Vector3(x, Floor, 0f);
        return point.Transform;
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>Both still in play and their bodies touching or overlapping, side by side or one on the other.</summary>
    private static bool Touch(GameObject a, GameObject b)
    {
        if (!a.ActiveInHierarchy || !b.ActiveInHierarchy)
        {
            return false;
        }

        const float gap = 0.05f;
        var (aMin, aMax) = a.GetComponent<Collider>()!.Bounds;
        var (bMin, bMax) = b.GetComponent<Collider>()!.Bounds;
        return aMin.X <= bMax.X + gap && bMin.X <= aMax.X + gap && aMin.Y <= bMax.Y + gap && bMin.Y <= aMax.Y + gap;
    }
}
