/*
 * Builds three 300-unit stretches of floor in code, one for each kind of creature, and advances
 * that world a frame at a time. The constructor passes Build to a CodeSceneRun, which loads the
 * scene straight away, so RunFrame only has to step it. Build lays the floor, camera, sounds and
 * walls, then calls Monster, BigFoot and Boar, which share Body for the common parts and Marker
 * for their probe points. The creaturesOn flag changes which components drive the bodies, while
 * bodies and colliders are built alike in both cases.
 */
using System.Numerics;
using Gatehop.Game;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Bench.Creatures;

/// <summary>
/// 300 creatures on one long floor: 100 Monsters patrolling, 100 BigFoots and 100 Boars walking into each
/// other and into the walls of their stretch, all heard by the sound mixer on a camera. With the creature
/// components switched off the same bodies walk to and fro in the same world (<see cref="Pacer"/>), awake as
/// the creatures' are: the difference is the creatures' logic, not bodies at rest against moving ones.
/// </summary>
public sealed class CreatureScenario
{
    public const int PerKind = 100;

    /// <summary>Each creature's stretch of floor, and the room the stretch of one kind takes.</summary>
    private const float Spacing = 3f;
    /// <summary>
    /// 100 creatures 3 apart make 300 units, so the kinds start at x = 0, 300 and 600.
    /// </summary>
    private const float Stretch = PerKind * Spacing;

    private readonly CodeSceneRun run;

    public CreatureScenario(bool creaturesOn)
    {
        run = new CodeSceneRun("Creatures", scene => Build(scene, creaturesOn));
    }

    public void RunFrame() => run.RunFrame();

    private static void Build(Scene scene, bool creaturesOn)
    {
        var floor = scene.CreateObject("Floor");
        // The centre is at x = 445 and the width is 920, so the floor runs from -15 to 905, past
        // the outermost walls at -1 and 899. Its top lies at y = 0, the level Body and Wall
        // measure from.
        floor.Transform.Position = new Vector3((Stretch * 1.5f) - 5f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector2((Stretch * 3f) + 20f, 1f);
        var camera = scene.CreateObject("MainCamera");
        camera.Transform.Position = new Vector3(Stretch * 1.5f, 4f, -10f);
        var sound = camera.AddComponent<Sound>();
        sound.Hit = Source(scene, camera, "Hit");
        sound.MonsterWalk = Source(scene, camera, "MonsterWalk");
        sound.BigFootWalk = Source(scene, camera, "BigFootWalk");
        sound.BoarWalk = Source(scene, camera, "BoarWalk");
        sound.BoardIsKickAndOink = Source(scene, camera, "Squeal");
        sound.BoarEating = new AudioClip("eat", 0.5f);
        sound.BigFootKick = new AudioClip("kick", 0.3f);
        // One object shared by all the Monsters' clubs as BigFootisHit. It is made by its
        // constructor, not by scene.CreateObject as the others are.
        var blow = new GameObject("BigFootKnocked");
        blow.AddComponent<SpriteRenderer>();
        for (var kind = 0; kind < 3; kind++)
        {
            // The right wall of one kind and the left wall of the next stand at the same x, for
            // example 299 for kinds 0 and 1, but carry different tags.
            var from = kind * Stretch;
            Wall(scene, $"Left{kind}", Tags.LeftWall, from - 1f);
            Wall(scene, $"Right{kind}", Tags.RightWall, from + Stretch - 1f);
            for (var i = 0; i < PerKind; i++)
            {
                var x = from + (i * Spacing);
                var creature = kind switch
                {
                    0 => Monster(scene, i, x, blow),
                    1 => BigFoot(scene, i, x),
                    _ => Boar(scene, i, x),
                };
                // Exactly one of the two drives the body: the creature component, or the Pacer
                // added below when that component is off.
                creature.Enabled = creaturesOn;
                if (!creaturesOn)
                {
                    creature.GameObject.AddComponent<Pacer>();
                }

                (kind switch { 0 => sound.Monsters, 1 => sound.BigFoots, _ => sound.Boars }).Add(creature.GameObject);
            }
        }

        // The mixer follows the same switch, so the run without creature logic leaves out its work
        // too.
        sound.Enabled = creaturesOn;
    }

    private static Component Monster(Scene scene, int i, float x, GameObject knockedOut)
    {
        // Even monsters face left and odd ones right, matching moveleft below. Monsters 1 and 2,
        // at x = 3 and 6, therefore start out towards each other.
        var o = Body(scene, $"Monster{i}", Tags.Monster, x, 1.5f, i % 2 == 0);
        o.AddComponent<CapsuleCollider>().Size = new Vector2(0.9f, 1.5f);
        var monster = o.AddComponent<Monster>();
        monster.moveleft = i % 2 == 0;
        // Just outside the capsule: its half width is 0.45 and the marker sits at 0.5. As a child,
        // it moves and turns with the body.
        monster.ray = Marker(scene, "Ray", o, new Vector3(0.5f, 0.1f, 0f));
        monster.groundDetect = Marker(scene, "Ground", o, new Vector3(0.45f, -0.6f, 0f));
        // The patrol ends have no parent, so their positions are world positions and stay put
        // while the monster walks. The one at x = 3 gets 4 and 2.
        monster.point1 = Marker(scene, $"Monster{i}A", null, new Vector3(x + 1f, 0f, 0f));
        monster.point2 = Marker(scene, $"Monster{i}B", null, new Vector3(x - 1f, 0f, 0f));
        monster.waitTime = 0.5f;
        var club = scene.CreateObject("Club", o.Transform);
        club.Transform.LocalPosition = new Vector3(1.35f, 0.1f, 0f);
        // Kinematic, so gravity does not pull the club away from the body that carries it.
        club.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        var box = club.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(1.7f, 1.2f);
        var stick = club.AddComponent<StickBlow>();
        stick.dust = club.AddComponent<ParticleEffect>();
        stick.BigFootisHit = knockedOut;
        stick.Sound = club.AddComponent<AudioSource>();
        return monster;
    }

    private static Component BigFoot(Scene scene, int i, float x)
    {
        var o = Body(scene, $"BigFoot{i}", Tags.BigFoot, x, 2f, i % 2 == 0);
        o.AddComponent<BoxCollider>().Size = new Vector2(1.2f, 2f);
        var bigFoot = o.AddComponent<BigFoot>();
        bigFoot.waitTime = 0.5f;
        // A BigFoot's front is on its negative x side, unlike a Monster's. The box is 0.6 wide to
        // each side, so -0.65 starts just outside it.
        bigFoot.ray = Marker(scene, "Ray", o, new Vector3(-0.65f, -0.6f, 0f));
        bigFoot.groundDetect = Marker(scene, "Ground", o, new Vector3(-0.75f, -0.8f, 0f));
        var foot = scene.CreateObject("Foot", o.Transform);
        foot.Transform.LocalPosition = new Vector3(-1f, -0.7f, 0f);
        foot.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        var box = foot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.9f, 0.5f);
        foot.AddComponent<BigFootKick>();
        bigFoot.Foot = foot;
        bigFoot.DustOnRun = scene.CreateObject("Dust", o.Transform).AddComponent<ParticleEffect>();
        bigFoot.Run = scene.CreateObject("Run", o.Transform).AddComponent<AudioSource>();
        return bigFoot;
    }

    private static Component Boar(Scene scene, int i, float x)
    {
        var o = Body(scene, $"Boar{i}", Tags.Boar, x, 0.8f, false);
        o.AddComponent<BoxCollider>().Size = new Vector2(1.3f, 0.8f);
        var boar = o.AddComponent<Boar>();
        boar.RayDetect = Marker(scene, "Ray", o, new Vector3(-0.7f, 0f, 0f));
        boar.groundDetect = Marker(scene, "Ground", o, new Vector3(-0.7f, -0.3f, 0f));
        return boar;
    }

    private static GameObject Body(Scene scene, string name, string tag, float x, float height, bool mirrored)
    {
        var o = scene.CreateObject(name);
        o.Tag = tag;
        // Half the height puts the feet at the floor's top and 0.015 lifts them clear, so no body
        // starts inside the floor. A Boar of height 0.8 gets y = 0.415.
        o.Transform.Position = new Vector3(x, (height / 2f) + 0.015f, 0f);
        o.Transform.Rotation = mirrored ? Rotations.FacingLeft : Rotations.FacingRight;
        // Keeps the body upright when it runs into walls and other creatures, so its markers keep
        // their height above the floor.
        o.AddComponent<Rigidbody>().FreezeRotation = true;
        o.AddComponent<Animator>();
        return o;
    }

    private static void Wall(Scene scene, string name, string tag, float x)
    {
        var wall = scene.CreateObject(name);
        wall.Tag = tag;
        // Reaches from the floor to y = 3. The left wall's inner face is 0.7 before the first
        // creature, which leaves even a Boar, 0.65 to each side, a gap of 0.05.
        wall.Transform.Position = new Vector3(x, 1.5f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 3f);
    }

    private static Transform Marker(Scene scene, string name, GameObject? parent, Vector3 at)
    {
        var marker = scene.CreateObject(name, parent?.Transform);
        marker.Transform.LocalPosition = at;
        return marker.Transform;
    }

    private static AudioSource Source(Scene scene, GameObject camera, string name)
    {
        var source = scene.CreateObject(name, camera.Transform).AddComponent<AudioSource>();
        source.Clip = new AudioClip(name, 1f);
        source.Loop = true;
        return source;
    }
}
