using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;

/// <summary>
/// The three creatures as their templates build them, standing on the test floor (its top at y = 0): the
/// Monster with its club, heads and ray origins; BigFoot with its foot, dust and running sound; the Boar.
/// Sizes and ray origins are the templates' own; the pictures are placeholders.
/// </summary>
internal static class CreatureRig
{
    public const float MonsterHeight = 1.5f;
    public const float MonsterWidth = 0.9f;

    /// <summary>The Monster's ray origin, ahead of its body in its own axes (it faces +x at 0°).</summary>
    public static readonly Vector3 MonsterRay = new(0.5f, 0.1f, 0f);

    public const float BigFootHeight = 2f;
    public const float BigFootWidth = 1.2f;

    /// <summary>BigFoot's ray origin in its own axes (it faces −x at 0°), low enough to see a Boar.</summary>
    public static readonly Vector3 BigFootRay = new(-0.65f, -0.6f, 0f);

    public const float BoarHeight = 0.8f;
    public const float BoarWidth = 1.3f;

    /// <summary>The Boar's ray origin in its own axes (it faces −x at 0°).</summary>
    public static readonly Vector3 BoarRay = new(-0.7f, 0f, 0f);

    public static readonly AudioClip ClubClip = new("club", 0.4f);
    public static readonly AudioClip RunClip = new("bigfoot-run", 1f);

    /// <summary>A Monster patrolling between two x positions; <paramref name="firstPoint"/> is walked to first.</summary>
    public static Monster AddMonster(Scene scene, string name, float x, float firstPoint, float secondPoint, bool facingLeft = false)
    {
        var o = Body(scene, name, Tags.Monster, x, MonsterHeight, facingLeft);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Size = new Vector2(MonsterWidth, MonsterHeight);
        capsule.Friction = 0f;
        Picture(scene, "Body", o.Transform, Vector3.Zero);
        var head = Picture(scene, "Head", o.Transform, new Vector3(0.05f, 0.55f, 0f));
        var hitHead = Picture(scene, "HeadHit", o.Transform, new Vector3(0.05f, 0.55f, 0f));
        hitHead.SetActive(false);
        var monster = o.AddComponent<Monster>();
        monster.moveleft = facingLeft;
        monster.ray = ObjectRig.Marker(scene, "Ray", o.Transform, MonsterRay);
        monster.groundDetect = ObjectRig.Marker(scene, "Ground", o.Transform, new Vector3(0.45f, -0.6f, 0f));
        monster.point1 = ObjectRig.Marker(scene, name + "Point1", null, new Vector3(firstPoint, 0f, 0f));
        monster.point2 = ObjectRig.Marker(scene, name + "Point2", null, new Vector3(secondPoint, 0f, 0f));
        var bump = o.AddComponent<MonsterHit>();
        bump.Head = head;
        bump.HeadOnHit = hitHead;
        AddClub(scene, o.Transform);
        return monster;
    }

    /// <summary>A Monster that stands where it is put, facing as asked: both patrol points at its own x.</summary>
    public static Monster AddStandingMonster(Scene scene, string name, Vector2 at, bool facingLeft)
    {
        var monster = AddMonster(scene, name, at.X, at.X, at.X, facingLeft);
        monster.Transform.Position = new Vector3(at, 0f);
        return monster;
    }

    public static BigFoot AddBigFoot(Scene scene, string name, float x, bool facingRight = false, float speed = 0.5f)
    {
        var o = BoxBody(scene, name, Tags.BigFoot, x, new Vector2(BigFootWidth, BigFootHeight), facingLeft: facingRight);
        var bigFoot = o.AddComponent<BigFoot>();
        bigFoot.speed = speed;
        bigFoot.ray = ObjectRig.Marker(scene, "Ray", o.Transform, BigFootRay);
        bigFoot.groundDetect = ObjectRig.Marker(scene, "Ground", o.Transform, new Vector3(-0.75f, -0.8f, 0f));
        var foot = scene.CreateObject("Foot", o.Transform);
        foot.Transform.LocalPosition = new Vector3(-1f, -0.7f, 0f);
        foot.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        var footBox = foot.AddComponent<BoxCollider>();
        footBox.IsTrigger = true;
        footBox.Size = new Vector2(0.9f, 0.5f);
        foot.AddComponent<BigFootKick>();
        bigFoot.Foot = foot;
        bigFoot.DustOnRun = scene.CreateObject("Dust", o.Transform).AddComponent<ParticleEffect>();
        bigFoot.DustOnRun.Kind = ParticleKind.Dust;
        bigFoot.DustOnRun.Loop = true;
        bigFoot.Run = scene.CreateObject("Run", o.Transform).AddComponent<AudioSource>();
        bigFoot.Run.Clip = RunClip;
        bigFoot.Run.Loop = true;
        return bigFoot;
    }

    public static Boar AddBoar(Scene scene, string name, float x, float speed = 0.5f)
    {
        var o = BoxBody(scene, name, Tags.Boar, x, new Vector2(BoarWidth, BoarHeight), facingLeft: false);
        var boar = o.AddComponent<Boar>();
        boar.speed = speed;
        boar.RayDetect = ObjectRig.Marker(scene, "Ray", o.Transform, BoarRay);
        boar.groundDetect = ObjectRig.Marker(scene, "Ground", o.Transform, new Vector3(-0.7f, -0.3f, 0f));
        return boar;
    }

    /// <summary>The knocked-out BigFoot: a picture only, with no tag and no collider.</summary>
    public static GameObject KnockedOutTemplate()
    {
        var figure = new GameObject("BigFootKnocked");
        figure.AddComponent<SpriteRenderer>().Sprite = Sprite.Placeholder;
        return figure;
    }

    /// <summary>A wall piece standing on the floor, tagged for what it stands for.</summary>
    public static GameObject AddWall(Scene scene, string name, string tag, float x, float height = 3f)
    {
        var wall = LevelRig.AddBlock(scene, name, new Vector2(x, height / 2f), new Vector2(0.6f, height));
        wall.Tag = tag;
        return wall;
    }

    /// <summary>The club: a trigger on a body of its own (so a turn moves it without rebuilding it), from the Monster's front to 1.7 past its ray origin, a little past its reach.</summary>
    private static void AddClub(Scene scene, Transform monster)
    {
        var club = scene.CreateObject("Club", monster);
        club.Transform.LocalPosition = new Vector3(1.35f, 0.1f, 0f);
        club.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        var box = club.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(1.7f, 1.2f);
        club.AddComponent<SpriteRenderer>().Sprite = Sprite.Placeholder;
        var blow = club.AddComponent<StickBlow>();
        blow.dust = club.AddComponent<ParticleEffect>();
        blow.dust.Kind = ParticleKind.Dust;
        blow.dust.Loop = true;
        blow.BigFootisHit = KnockedOutTemplate();
        blow.Sound = club.AddComponent<AudioSource>();
        blow.SoundHit = ClubClip;
    }

    private static GameObject Body(Scene scene, string name, string tag, float x, float height, bool facingLeft)
    {
        var o = scene.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = new Vector3(x, (height / 2f) + LevelRig.RestGap, 0f);
        o.Transform.Rotation = facingLeft ? Rotations.FacingLeft : Rotations.FacingRight;
        o.AddComponent<Rigidbody>().FreezeRotation = true;
        o.AddComponent<Animator>();
        return o;
    }

    /// <summary>A body on a frictionless box with its picture, as the BigFoot and the Boar both walk.</summary>
    private static GameObject BoxBody(Scene scene, string name, string tag, float x, Vector2 size, bool facingLeft)
    {
        var o = Body(scene, name, tag, x, size.Y, facingLeft);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = 0f;
        Picture(scene, "Body", o.Transform, Vector3.Zero);
        return o;
    }

    private static GameObject Picture(Scene scene, string name, Transform parent, Vector3 at)
    {
        var picture = scene.CreateObject(name, parent);
        picture.Transform.LocalPosition = at;
        picture.AddComponent<SpriteRenderer>().Sprite = Sprite.Placeholder;
        return picture;
    }
}
