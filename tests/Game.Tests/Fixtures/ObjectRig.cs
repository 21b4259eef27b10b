/*
 * Each Add method builds one object, gives it a body and collider, and wires in the child or
 * free-standing markers its behaviour reads. Callers get back the behaviour component, or the
 * object itself for a plain box, and can adjust it before running frames. Walkers share Walker,
 * which handles standing height and turning, and the position references come from Marker. A
 * marker's parent matters: a child moves and turns with its owner, while one without a parent
 * stays where it was put.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;

/// <summary>
/// Level objects and simple enemies as their templates build them, in a test level whose floor's top is at
/// y = 0: sizes, bodies and ray origins are the templates' own; pictures are placeholders.
/// </summary>
internal static class ObjectRig
{
    /// <summary>
    /// The bird's width; its collider height and the weak spot's place and width are fractions of
    /// it, so they scale together.
    /// </summary>
    public const float BirdSize = 0.8f;

    /// <summary>A flying enemy between two points, with its weak spot on top.</summary>
    public static airPatrol AddBird(Scene scene, string name, Vector2 from, Vector2 to, GameObject? drop = null)
    {
        var bird = scene.CreateObject(name);
        bird.Tag = Tags.Enemy;
        bird.Transform.Position = new Vector3(from, 0f);
        bird.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        bird.AddComponent<BoxCollider>().Size = new Vector2(BirdSize, BirdSize * 0.6f);
        bird.AddComponent<Animator>();
        var weakSpot = scene.CreateObject("WeakSpot", bird.Transform);
        // The body box is 0.48 high, so its top is 0.24 above the centre. The weak spot is centred
        // at 0.32 and 0.15 high, covering 0.245 to 0.395, which keeps it just clear of the body so
        // a landing from above meets it first.
        weakSpot.Transform.LocalPosition = new Vector3(0f, BirdSize * 0.4f, 0f);
        weakSpot.AddComponent<BoxCollider>().Size = new Vector2(BirdSize * 0.8f, 0.15f);
        weakSpot.AddComponent<Destroyble>();
        var patrol = bird.AddComponent<airPatrol>();
        // Without a parent the two ends stay in place while the bird flies between them.
        patrol.point1 = Marker(scene, name + "From", null, new Vector3(from, 0f));
        patrol.point2 = Marker(scene, name + "To", null, new Vector3(to, 0f));
        patrol.drop = drop;
        return patrol;
    }

    /// <summary>
    /// The bat's own position is not set here, and the corners are offsets from it, kept in the
    /// order given. Without corners the list stays empty.
    /// </summary>
    public static AdvencedairPatrol AddBat(Scene scene, string name, params Vector2[] corners)
    {
        var bat = scene.CreateObject(name);
        bat.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        bat.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.5f);
        var patrol = bat.AddComponent<AdvencedairPatrol>();
        for (var i = 0; i < corners.Length; i++)
        {
            // The corners hang under the bat: they must not travel with it.
            patrol.points.Add(Marker(scene, $"Corner{i}", bat.Transform, new Vector3(corners[i], 0f)));
        }

        return patrol;
    }

    public static beetle AddBeetle(Scene scene, string name, Vector2 at)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        o.AddComponent<BoxCollider>().Size = new Vector2(0.7f, 0.5f);
        var beetle = o.AddComponent<beetle>();
        // Starts exactly on the beetle's centre, as a child of it.
        beetle.point = Marker(scene, "Point", o.Transform, Vector3.Zero);
        return beetle;
    }

    /// <summary>A ground walker 1 wide and 0.7 tall standing on the floor, its ground-ray origin 0.6 ahead of its centre.</summary>
    public static groundPatrol AddGroundPatrol(Scene scene, string name, float x, bool facingRight = false)
    {
        // Unturned, this walker looks towards -x, where its ground marker sits, so facing right is
        // the turned case; moveleft has to agree with that.
        var o = Walker(scene, name, x, 1f, 0.7f, facingRight);
        var patrol = o.AddComponent<groundPatrol>();
        patrol.moveleft = !facingRight;
        patrol.groundDetect = Marker(scene, "Ground", o.Transform, new Vector3(-0.6f, -0.3f, 0f));
        return patrol;
    }

    /// <summary>A zombie 0.8 wide and 1.5 tall standing on the floor, its rays 0.45 ahead of its centre.</summary>
    public static Zombie AddZombie(Scene scene, string name, float x, bool facingLeft = false)
    {
        // The markers sit on the +x side, so here facing left is the turned case, the reverse of
        // the ground patrol.
        var o = Walker(scene, name, x, 0.8f, 1.5f, facingLeft);
        var zombie = o.AddComponent<Zombie>();
        zombie.groundDetect = Marker(scene, "Eyes", o.Transform, new Vector3(0.45f, 0.2f, 0f));
        // The centre stands at 0.765, so this origin is 0.065 above the floor, while the eyes
        // above it are at 0.965.
        zombie.groundDetect2 = Marker(scene, "Ground", o.Transform, new Vector3(0.45f, -0.7f, 0f));
        return zombie;
    }

    public static Bomber AddBomber(Scene scene, string name, Vector2 at)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        var bomber = o.AddComponent<Bomber>();
        bomber.shoot = Marker(scene, "Shoot", o.Transform, Vector3.Zero);
        // Each bomber gets a template of its own, so changing one bomber's bullet leaves the
        // others alone.
        bomber.bullet = BulletTemplate();
        return bomber;
    }

    public static GameObject BulletTemplate()
    {
        // Constructed directly instead of through a scene, because it serves as a pattern for
        // bullets and is not itself an object of the level.
        var template = new GameObject("Bomb");
        template.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        template.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.5f);
        template.AddComponent<bullet>();
        return template;
    }

    public static GameObject AddBox(Scene scene, string name, string tag, Vector2 at)
    {
        var box = scene.CreateObject(name);
        box.Tag = tag;
        box.Transform.Position = new Vector3(at, 0f);
        // The body type is left at its default, unlike the kinematic bodies of the enemies here.
        box.AddComponent<Rigidbody>();
        box.AddComponent<BoxCollider>().Size = Vector2.One;
        return box;
    }

    /// <summary>
    /// The position is local: relative to the parent when there is one, and a world position when
    /// the parent is null.
    /// </summary>
    public static Transform Marker(Scene scene, string name, Transform? parent, Vector3 at)
    {
        var marker = scene.CreateObject(name, parent);
        marker.Transform.LocalPosition = at;
        return marker.Transform;
    }

    /// <summary>
    /// Adds the renderer to the given object itself and creates no child.
    /// </summary>
    public static SpriteRenderer Picture(GameObject o)
    {
        var picture = o.AddComponent<SpriteRenderer>();
        picture.Sprite = Sprite.Placeholder;
        return picture;
    }

    private static GameObject Walker(Scene scene, string name, float x, float width, float height, bool turned)
    {
        var o = scene.CreateObject(name);
        // A height of 0.7 gives a centre at 0.35 + 0.015 = 0.365. The body is kinematic, so
        // gravity will not settle it and the starting height has to be right.
        o.Transform.Position = new Vector3(x, (height / 2f) + LevelRig.RestGap, 0f);
        o.Transform.Rotation = turned ? Rotations.FacingLeft : Rotations.FacingRight;
        var body = o.AddComponent<Rigidbody>();
        body.BodyType = RigidbodyType.Kinematic;
        o.AddComponent<BoxCollider>().Size = new Vector2(width, height);
        return o;
    }
}
