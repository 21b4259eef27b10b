using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;

/// <summary>
/// The hero's weapons as a level sets them up: the aiming component with its muzzles, indicator sprites,
/// effects, sounds and templates (portal shot, input and output portals, arrow, trajectory dot, falling
/// monster); the bow's aim point; the weapon switcher with its button and icons; pickups and portal surfaces.
/// The templates are built the way the content builds them.
/// </summary>
internal static class WeaponRig
{
    public const string AimPath = "Hero/Aim";
    public const string MuzzlePath = "Hero/Aim/Muzzle";
    public const string GunMuzzlePath = "Hero/Aim/GunMuzzle";
    public const string BowTargetPath = "Hero/BowTarget";
    public const string Charge1 = "Hero/Charge1";
    public const string Charge2 = "Hero/Charge2";
    public const string AimSmile = "Hero/AimSmile";
    public const string BowOnHero = "Hero/BowOnHero";
    public const string ArrowOnHero = "Hero/ArrowOnHero";
    public const string GunOnHero = "Hero/GunOnHero";
    public const string GunMarker = "GunMarker";
    public const string SwitcherPath = "Switcher";
    public const string SwitchButton = "Switcher/Guns";
    public const string BowIcon = "Switcher/Guns/BowIm";
    public const string PortalGunIcon = "Switcher/Guns/PortalGunIm";
    public const string AnyGunIcon = "Switcher/Guns/AnyGunIm";

    /// <summary>The falling monster's name, which the per-level rules look up ("(Clone)" added to the copy).</summary>
    public const string FallingMonsterName = "MonsterOnPortalDown";

    /// <summary>Muzzle of the portal gun and the bow, in the hero's axes: ahead of the hero's box, at chest height.</summary>
    public static readonly Vector3 MuzzleOffset = new(0.7f, 0.2f, 0f);

    public static readonly Vector3 GunMuzzleOffset = new(0.7f, 0.1f, 0f);

    /// <summary>The bow's aim point, in the hero's axes.</summary>
    public static readonly Vector3 BowTargetOffset = new(6f, 0.8f, 0f);

    public const float ShotSpeed = 12f;
    public const float ShotRadius = 0.15f;
    public const float ArrowMass = 0.12f;
    public const float ArrowForce = 3f;
    public const int TrajectoryDots = 12;
    public const float TrajectoryDotSeconds = 0.1f;

    public static readonly AudioClip PortalShotClip = new("portal-shot", 0.3f);
    public static readonly AudioClip GunShotClip = new("gun-shot", 0.5f);
    public static readonly AudioClip GunBoomClip = new("gun-boom", 0.6f);
    public static readonly AudioClip BowShotClip = new("bow-shot", 0.3f);
    public static readonly AudioClip BowDrawClip = new("bow-draw", 0.4f);
    public static readonly AudioClip NotNowClip = new("not-now", 0.25f);
    public static readonly AudioClip SwitchClip = new("weapon-switch", 0.2f);
    public static readonly AudioClip MonsterCaughtClip = new("monster-caught", 0.8f);
    public static readonly AudioClip EnemyTransitClip = new("enemy-transit", 0.5f);
    public static readonly AudioClip HeroTransitClip = new("hero-transit", 0.5f);

    /// <summary>The aiming child of the hero, with everything the level sets on it.</summary>
    public static aiming AddAiming(Scene scene, GameObject hero)
    {
        var heroT = hero.Transform;
        var aimObject = scene.CreateObject("Aim", heroT);
        aimObject.AddComponent<LineRenderer>();
        var aim = aimObject.AddComponent<aiming>();
        aim.cb = hero;
        aim.shoot = Child(scene, "Muzzle", aimObject.Transform, MuzzleOffset).Transform;
        aim.shootAnyGun = Child(scene, "GunMuzzle", aimObject.Transform, GunMuzzleOffset).Transform;
        aim.charge1 = Picture(scene, "Charge1", heroT);
        aim.charge2 = Picture(scene, "Charge2", heroT);
        aim.smile = Picture(scene, "AimSmile", heroT);
        aim.bowOnPlayer = Picture(scene, "BowOnHero", heroT);
        aim.arrowOnPlayer = Picture(scene, "ArrowOnHero", heroT);
        aim.arrowOnPlayer.SetActive(false);
        aim.AnyGunOnPlayer = Picture(scene, "GunOnHero", heroT);
        aim.AnyGunOnPlayer.SetActive(false);
        aim.PortalGhost = Picture(scene, "PortalGhost", heroT);
        aim.SwallowGhost = Picture(scene, "SwallowGhost", heroT);
        aim.NotNow = Picture(scene, "NotNow", heroT);
        aim.SoundNotNow = NotNowClip;
        var bowTarget = Child(scene, "BowTarget", heroT, BowTargetOffset);
        var aimPoint = Child(scene, "AimPoint", heroT, Vector3.Zero);
        aimPoint.AddComponent<SpriteRenderer>();
        aim.aimPoint = aimPoint.AddComponent<AimPoint>();
        aim.aimPoint.hero = heroT;
        bowTarget.AddComponent<TargetBowPoint>().aimPoint = aim.aimPoint;
        aim.TargetBow = bowTarget.Transform;
        aim.TargetAnygun = scene.CreateObject(GunMarker).AddComponent<ParticleEffect>();
        aim.TargetAnygun.Loop = true;
        aim.SmokeOfAnygun = scene.CreateObject("GunSmoke", aimObject.Transform).AddComponent<ParticleEffect>();
        aim.SmokeOfAnygun.Kind = ParticleKind.Smoke;
        aim.SoundGuns = scene.CreateObject("WeaponSounds", heroT).AddComponent<AudioSource>();
        aim.SoundPortalGunShoot = PortalShotClip;
        aim.SoundAnyGunShoot = GunShotClip;
        aim.SoundAnyGunBoom = GunBoomClip;
        aim.SoundBowShoot = BowShotClip;
        aim.SoundBowAiming = BowDrawClip;
        aim.arrow = ArrowTemplate();
        aim.bullet = PortalShotTemplate(aim.arrow);
        aim.aimingPoint = TrajectoryDotTemplate();
        aim.numberPoint = TrajectoryDots;
        aim.DistancePoint = TrajectoryDotSeconds;
        return aim;
    }

    /// <summary>The weapon switcher: its button (hidden until two weapons are carried) with the three icons, and the switch sound.</summary>
    public static ChangerGuns AddSwitcher(Scene scene)
    {
        var switcher = scene.CreateObject(SwitcherPath);
        var changer = switcher.AddComponent<ChangerGuns>();
        changer.Guns = scene.CreateObject("Guns", switcher.Transform);
        changer.Guns.SetActive(false);
        changer.BowIm = Hidden(scene, "BowIm", changer.Guns.Transform);
        changer.PortalGunIm = Hidden(scene, "PortalGunIm", changer.Guns.Transform);
        changer.AnyGunIm = Hidden(scene, "AnyGunIm", changer.Guns.Transform);
        changer.SoundWeapons = scene.CreateObject("Click", switcher.Transform).AddComponent<AudioSource>();
        changer.SoundWeapons.Clip = SwitchClip;
        return changer;
    }

    /// <summary>A pickup lying in the level: a trigger box with its marker; what it shows on the hero comes from the hero.</summary>
    public static T AddPickup<T>(Scene scene, string name, Vector2 at)
        where T : Component, new()
    {
        var pickup = LevelRig.AddTrigger<T>(scene, name, at, new Vector2(0.6f, 0.6f));
        var marker = scene.CreateObject("Marker", pickup.Transform);
        var hero = scene.FindByPath(LevelRig.HeroPath)!;
        var aim = hero.GetComponentInChildren<aiming>(includeInactive: true)!;
        switch (pickup)
        {
            case PortalGun portalGun:
                portalGun.point = marker;
                portalGun.portalgun = scene.FindByPath(LevelRig.PortalGunPicture)!;
                break;
            case Bow bow:
                bow.point = marker;
                bow.bow = aim.bowOnPlayer;
                break;
            case AnyGun gun:
                gun.point = marker;
                gun.AnyGunOnPlayer = aim.AnyGunOnPlayer;
                break;
        }

        return pickup;
    }

    /// <summary>A solid surface piece with a tag, pivot at its centre.</summary>
    public static GameObject AddSurface(Scene scene, string name, string tag, Vector2 centre, Vector2 size)
    {
        var surface = LevelRig.AddBlock(scene, name, centre, size);
        surface.Tag = tag;
        return surface;
    }

    /// <summary>The portal shot: a small kinematic trigger that moves itself, with the two portal templates.</summary>
    public static GameObject PortalShotTemplate(GameObject arrowTemplate) => ShotTemplate<Portal>("PortalShot", arrowTemplate);

    /// <summary>The first level's demonstration shot, built like the player's.</summary>
    public static GameObject TutorialShotTemplate(GameObject arrowTemplate) => ShotTemplate<TutorialBomb>("TutorialShot", arrowTemplate);

    /// <summary>The input portal: a thin trigger across the surface (its right axis points out of the surface).</summary>
    public static GameObject InputPortalTemplate(GameObject arrowTemplate)
    {
        var portal = new GameObject("PortalIn");
        PortalTrigger(portal);
        var input = portal.AddComponent<PortalInput>();
        input.MovingPort = Swirl(portal);
        input.PortalMoving = portal.AddComponent<AudioSource>();
        input.MonsterСaught = MonsterCaughtClip;
        input.DisplacementEnemy = EnemyTransitClip;
        input.DisplacementPlayer = HeroTransitClip;
        input.Arrow = arrowTemplate;
        input.MonsterUp = new GameObject("MonsterOnPortalUp");
        input.MonsterUp.AddComponent<SpriteRenderer>().Sprite = Sprite.Placeholder;
        input.MonsterDown = FallingMonsterTemplate();
        return portal;
    }

    public static GameObject OutputPortalTemplate()
    {
        var portal = new GameObject("PortalOut");
        PortalTrigger(portal);
        portal.AddComponent<PortalOut>().MovingPort = Swirl(portal);
        return portal;
    }

    /// <summary>The arrow as the content builds it: a dynamic body left unsimulated until launch, whose impulse over its mass gives 25 units per second.</summary>
    public static GameObject ArrowTemplate()
    {
        var arrow = new GameObject("Arrow") { Tag = Tags.Arrow };
        var body = arrow.AddComponent<Rigidbody>();
        body.Mass = ArrowMass;
        body.Simulated = false;
        arrow.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.1f);
        arrow.AddComponent<Arrow>().Force = ArrowForce;
        return arrow;
    }

    /// <summary>The monster that drops out of an output portal after a capture.</summary>
    public static GameObject FallingMonsterTemplate()
    {
        var falling = new GameObject(FallingMonsterName) { Tag = Tags.MonsterDown };
        falling.AddComponent<Rigidbody>().FreezeRotation = true;
        falling.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 1.2f);
        falling.AddComponent<SpriteRenderer>().Sprite = Sprite.Placeholder;
        return falling;
    }

    public static GameObject TrajectoryDotTemplate()
    {
        var dot = new GameObject("TrajectoryDot");
        dot.AddComponent<SpriteRenderer>().Sprite = Sprite.Placeholder;
        return dot;
    }

    private static GameObject ShotTemplate<T>(string name, GameObject arrowTemplate)
        where T : PortalShot, new()
    {
        var shot = new GameObject(name);
        shot.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        var circle = shot.AddComponent<CircleCollider>();
        circle.Radius = ShotRadius;
        circle.IsTrigger = true;
        var component = shot.AddComponent<T>();
        component.speed = ShotSpeed;
        component.portal = InputPortalTemplate(arrowTemplate);
        component.portal2 = OutputPortalTemplate();
        return shot;
    }

    private static void PortalTrigger(GameObject portal)
    {
        var box = portal.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.4f, 1.2f);
        box.IsTrigger = true;
    }

    private static ParticleEffect Swirl(GameObject portal)
    {
        var swirl = portal.AddComponent<ParticleEffect>();
        swirl.Kind = ParticleKind.PortalSwirl;
        swirl.Loop = true;
        return swirl;
    }

    private static GameObject Child(Scene scene, string name, Transform parent, Vector3 at)
    {
        var child = scene.CreateObject(name, parent);
        child.Transform.LocalPosition = at;
        return child;
    }

    private static GameObject Picture(Scene scene, string name, Transform parent)
    {
        var picture = scene.CreateObject(name, parent);
        picture.AddComponent<SpriteRenderer>().Sprite = Sprite.Placeholder;
        return picture;
    }

    private static GameObject Hidden(Scene scene, string name, Transform parent)
    {
        var hidden = scene.CreateObject(name, parent);
        hidden.SetActive(false);
        return hidden;
    }
}
