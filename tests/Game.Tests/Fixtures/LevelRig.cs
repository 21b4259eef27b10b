/*
 * Build assembles one playable level inside the given scene, in an order set by who needs whom.
 * The screens come first, because both the hero and the level controller take references to them;
 * the camera object follows, because the hero needs its Main. Main and the level camera get their
 * remaining references only once the hero exists, and the caller's Extra runs after that wiring.
 * The public constants are the paths tests look objects up by, so they have to agree with the
 * names and parents used here. AddBlock, AddTrigger and AddCreature add single objects and can be
 * called on their own, for example from Extra.
 */
using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;


/// <summary>
/// A small level built in code with the shared level rig: the camera object with the level controller, the
/// sound mixer and the level camera; a hero with its weapons rig standing on a long floor (its top at y = 0);
/// the weapon switcher; the screens and buttons as plain objects.
/// </summary>
internal static class LevelRig
{
    public const string CameraPath = "MainCamera";
    public const string HeroPath = "Hero";
    public const string PauseScreen = "PauseScreen";
    public const string WinScreen = "WinScreen";
    public const string LoseScreen = "LoseScreen";
    public const string SkipLevel = "SkipLevel";
    public const string WinLosePanel = "WinLosePanel";
    public const string Star2 = "Star2";
    public const string Star3 = "Star3";
    public const string DeadPanel = "DeadPanel";
    public const string Controller = "Controller";
    public const string JumpButton = "JumpButton";
    public const string SkipButton = "SkipButton";
    public const string PauseButton = "PauseButton";
    public const string Background = "Background";
    /// <summary>
    /// This path and the two below name children that AddHero creates under the hero; renaming a
    /// child there without changing its path here breaks the lookup.
    /// </summary>
    public const string Smile = "Hero/Smile";
    public const string PortalGunPicture = "Hero/Pg";
    public const string Steps = "Hero/Steps";
    public const string Monster = "Monster1";

    /// <summary>
    /// Sets the hero's collider, its starting height and the depth of its ground check together, so
    /// a change here keeps the three in step.
    /// </summary>
    public const float HeroHeight = 1.4f;

    /// <summary>How far above the ground a box comes to rest: the two shapes' collision skins less the allowed overlap.</summary>
    public const float RestGap = 0.015f;
    public const float HeroWidth = 0.8f;

    /// <summary>
    /// Each clip is a single shared instance used by every level built, so a test can compare a
    /// source's clip with the field itself.
    /// </summary>
    public static readonly AudioClip WinClip = new("win", 2f);
    public static readonly AudioClip LoseClip = new("lose", 1f);
    public static readonly AudioClip WalkLoop = new("walk", 1f);
    public static readonly AudioClip MonsterWalkLoop = new("monster-walk", 1f);
    public static readonly AudioClip BigFootWalkLoop = new("bigfoot-walk", 1f);
    public static readonly AudioClip BoarWalkLoop = new("boar-walk", 1f);
    public static readonly AudioClip EatClip = new("eat", 0.5f);
    public static readonly AudioClip KickClip = new("kick", 0.3f);
    public static readonly AudioClip SquealClip = new("squeal", 0.4f);

    /// <summary>
    /// Expects a scene that does not hold these objects yet: it creates everything under fixed
    /// names and does not look for existing ones.
    /// </summary>
    public static void Build(Scene scene, LevelOptions options)
    {
        // Keyed by object name, so the wiring further down and AddHero can pick a screen by its
        // constant instead of searching the scene.
        var screens = new Dictionary<string, GameObject>();
        // The flag is the state the object starts in: result screens, stars, panels and the skip
        // button begin hidden, while the controls, pause button and background begin visible.
        foreach (var (name, active) in new[]
        {
            (PauseScreen, false), (WinScreen, false), (LoseScreen, false), (SkipLevel, false), (WinLosePanel, false),
            (Star2, false), (Star3, false), (DeadPanel, false), (Controller, true), (JumpButton, true),
            (SkipButton, false), (PauseButton, true), (Background, true),
        })
        {
            var screen = scene.CreateObject(name);
            screen.SetActive(active);
            screens[name] = screen;
        }

        var camera = scene.CreateObject(CameraPath);
        camera.Transform.Position = options.CameraStart;
        camera.AddComponent<Camera>();
        var main = camera.AddComponent<Main>();
        var sound = camera.AddComponent<Sound>();
        var view = camera.AddComponent<Camera1>();
        // No clip is given, so this source starts empty and does not loop.
        sound.Hit = AddSource(scene, "Hit", camera.Transform, null);
        sound.MonsterWalk = AddSource(scene, "MonsterWalk", camera.Transform, MonsterWalkLoop);
        sound.BigFootWalk = AddSource(scene, "BigFootWalk", camera.Transform, BigFootWalkLoop);
        sound.BoarWalk = AddSource(scene, "BoarWalk", camera.Transform, BoarWalkLoop);
        sound.BoardIsKickAndOink = AddSource(scene, "Squeal", camera.Transform, null);
        // The clip is set after AddSource was given null, which keeps the squeal a one-shot;
        // passing it as the loop argument would make it repeat.
        sound.BoardIsKickAndOink.Clip = SquealClip;
        sound.BoarEating = EatClip;
        sound.BigFootKick = KickClip;
        sound.Win = WinClip;
        sound.Lose = LoseClip;
        // Three cases: null leaves the monster list untouched, true lists an active monster, and
        // false lists one that is present but inactive.
        if (options.FirstMonsterActive is { } monsterActive)
        {
            var monster = scene.CreateObject(Monster);
            monster.SetActive(monsterActive);
            sound.Monsters.Add(monster);
        }

        // Main is passed in for the hero to keep, while main.player is set only afterwards,
        // because the two refer to each other.
        var hero = AddHero(scene, options.HeroX, main, screens);
        WeaponRig.AddSwitcher(scene);
        if (options.Floor)
        {
            // Centred at y = -0.5 and 1 high, so its top is at 0; 200 wide around x = 15, it
            // reaches from -85 to 115.
            AddBlock(scene, "Floor", new Vector2(15f, -0.5f), new Vector2(200f, 1f));
        }

        main.player = hero;
        main.pausescreen = screens[PauseScreen];
        main.winscreen = screens[WinScreen];
        main.losescreen = screens[LoseScreen];
        main.SkipLevel = screens[SkipLevel];
        main.WinLosePanel = screens[WinLosePanel];
        main.Star2 = screens[Star2];
        main.Star3 = screens[Star3];
        main.Stars = scene.CreateObject("Stars").AddComponent<ParticleEffect>();
        main.Confetti = scene.CreateObject("Confetti").AddComponent<ParticleEffect>();
        main.SecondOnLevelforSkip = options.SecondOnLevelforSkip;
        main.SecondOnLevelforStar = options.SecondOnLevelforStar;

        view.target = hero.Transform;
        view.leftdown = Marker(scene, "LeftDown", options.LeftDown);
        view.rightup = Marker(scene, "RightUp", options.RightUp);
        // Both flags come from one enum value, so at most one is true, and Pan.None leaves both
        // false.
        view.MoveHorizontal = options.Pan == Pan.Horizontal;
        view.MoveVertical = options.Pan == Pan.Vertical;
        view.scaleman = hero;
        view.Skip = screens[SkipButton];
        view.PauseButton = screens[PauseButton];
        view.BackGround = screens[Background];
        // Only the camera's reference is dropped; the button object still exists and the hero's
        // jump field still points to it.
        view.Jump = options.CameraHasJumpButton ? screens[JumpButton] : null;

        // Runs last, so the callback finds a fully wired level and can already use MainOf.
        options.Extra?.Invoke(scene);
    }

    /// <summary>A solid static block, such as a floor or a ledge.</summary>
    public static GameObject AddBlock(Scene scene, string name, Vector2 centre, Vector2 size)
    {
        var block = scene.CreateObject(name);
        block.Transform.Position = new Vector3(centre, 0f);
        // No Rigidbody is added, unlike in AddCreature, which is what keeps the block static.
        block.AddComponent<BoxCollider>().Size = size;
        return block;
    }

    /// <summary>A trigger box carrying a component of the test.</summary>
    public static T AddTrigger<T>(Scene scene, string name, Vector2 centre, Vector2 size)
        where T : Component, new()
    {
        var trigger = scene.CreateObject(name);
        trigger.Transform.Position = new Vector3(centre, 0f);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        // Added last, so the component joins an object whose box already has its size and is
        // already a trigger.
        return trigger.AddComponent<T>();
    }

    /// <summary>A tagged body that floats where it is put, standing in for a creature.</summary>
    public static GameObject AddCreature(Scene scene, string name, string tag, Vector2 centre)
    {
        var creature = scene.CreateObject(name);
        creature.Tag = tag;
        creature.Transform.Position = new Vector3(centre, 0f);
        creature.AddComponent<Rigidbody>().GravityScale = 0f;
        creature.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
        return creature;
    }

    /// <summary>
    /// Works only on a scene that Build has filled; the null-forgiving marks check nothing, so
    /// without the camera object this throws.
    /// </summary>
    public static Main MainOf(Scene scene) => scene.FindByPath(CameraPath)!.GetComponent<Main>()!;

    private static Player AddHero(Scene scene, float x, Main main, Dictionary<string, GameObject> screens)
    {
        var hero = scene.CreateObject(HeroPath);
        hero.Tag = Tags.Player;
        // The position is the centre: 1.4 / 2 + 0.015 = 0.715 puts the feet just at the resting
        // gap above the floor, so the hero does not start by falling or overlapping.
        hero.Transform.Position = new Vector3(x, (HeroHeight / 2f) + RestGap, 0f);
        hero.AddComponent<Rigidbody>().FreezeRotation = true;
        hero.AddComponent<BoxCollider>().Size = new Vector2(HeroWidth, HeroHeight);
        hero.AddComponent<Animator>();
        var player = hero.AddComponent<Player>();
        player.speed = 3f;
        player.jumpHeight = 6f;
        player.main = main;
        player.groundCheck = scene.CreateObject("GroundCheck", hero.Transform).Transform;
        // Half the height below the centre, at local y = -0.7, which is the bottom edge of the
        // collider.
        player.groundCheck.LocalPosition = new Vector3(0f, -HeroHeight / 2f, 0f);
        WeaponRig.AddAiming(scene, hero);
        player.Pg = scene.CreateObject("Pg", hero.Transform);
        player.Pg.AddComponent<SpriteRenderer>().Sprite = Sprite.Placeholder;
        player.smile = scene.CreateObject("Smile", hero.Transform);
        player.smile.SetActive(false);
        player.PlayerWalk = AddSource(scene, "Steps", hero.Transform, WalkLoop);
        player.PlayerJump = AddSource(scene, "Hop", hero.Transform, new AudioClip("hop", 0.3f));
        player.DeadPanel = screens[DeadPanel];
        player.controller = screens[Controller];
        player.jump = screens[JumpButton];
        return player;
    }

    /// <summary>
    /// The clip also decides looping: a clip given here repeats, and null gives a silent source
    /// that plays once whatever clip it gets later.
    /// </summary>
    private static AudioSource AddSource(Scene scene, string name, Transform parent, AudioClip? loop)
    {
        var source = scene.CreateObject(name, parent).AddComponent<AudioSource>();
        source.Clip = loop;
        source.Loop = loop is not null;
        return source;
    }

    /// <summary>
    /// Makes an object without a parent and sets its world position, so camera limits stay fixed
    /// while the camera moves.
    /// </summary>
    private static Transform Marker(Scene scene, string name, Vector2 at)
    {
        var marker = scene.CreateObject(name);
        marker.Transform.Position = new Vector3(at, 0f);
        return marker.Transform;
    }
}
