/*
 * Builds the tutorial's objects in a test scene and wires their public fields by hand. AddFinger
 * and AddDemonstration can be used alone, as a test of one piece needs; AddTutorial calls both,
 * then adds the texts, the buttons and the zone. The hero and the controls are looked up by path
 * and must already be in the scene.
 */
using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>The first level's tutorial pieces, added to a test level: the finger, the demonstration on the hero, the tutorial and its zone, and texts.</summary>
internal static class TutorialRig
{
    /// <summary>
    /// The path constants must match the names given to the objects below, because tests find them
    /// by path.
    /// </summary>
    public const string FingerPath = "Finger";
    public const string DemoPath = "Hero/DemoAim";
    public const string ZonePath = "Zone";

    public static readonly Sprite Pressing = new("finger_down", new PixelRect(0, 0, 64, 96), 64f, new Vector2(0.5f, 0f));
    public static readonly Sprite Lifted = new("finger_up", new PixelRect(0, 0, 64, 96), 64f, new Vector2(0.5f, 0f));

    public static Level1Finger AddFinger(Scene scene, Vector3 at, float speed, bool active = true)
    {
        var finger = scene.CreateObject(FingerPath);
        finger.Transform.Position = at;
        var image = scene.CreateObject("Image", finger.Transform);
        image.AddComponent<SpriteRenderer>();
        var component = finger.AddComponent<Level1Finger>();
        component.speed = speed;
        component.FingerImage = image;
        component.FingerDown = Pressing;
        component.FingerUp = Lifted;
        // Switched off only after its fields are filled, so the finger is fully wired when
        // something activates it later.
        finger.SetActive(active);
        return component;
    }

    /// <summary>The demonstration at the hero's muzzle height, aiming at the fingertip.</summary>
    public static Level1Aiming AddDemonstration(Scene scene, GameObject finger, GameObject shotTemplate)
    {
        var hero = scene.FindByPath(LevelRig.HeroPath)!;
        var demo = scene.CreateObject("DemoAim", hero.Transform);
        demo.Transform.LocalPosition = new Vector3(0.7f, 0.2f, 0f);
        var aim = demo.AddComponent<Level1Aiming>();
        aim.Finger = finger;
        // The aim point is the finger's own transform, so the aim follows the finger as it moves.
        aim.Point = finger.Transform;
        aim.charge1 = scene.CreateObject("DemoCharge1", demo.Transform);
        aim.charge2 = scene.CreateObject("DemoCharge2", demo.Transform);
        aim.smile = scene.CreateObject("DemoSmile", demo.Transform);
        aim.bullet = shotTemplate;
        aim.SoundGuns = demo.AddComponent<AudioSource>();
        aim.SoundPortalGunShoot = new AudioClip("portal_shot", 0.3f);
        return aim;
    }

    /// <summary>The whole tutorial on the test level's hero, with its zone around the hero.</summary>
    public static void AddTutorial(Scene scene, Vector3 fingerAt, GameObject shotTemplate)
    {
        // The finger starts hidden; the tutorial gets its object below and is what brings it out.
        var finger = AddFinger(scene, fingerAt, speed: 3f, active: false);
        var demo = AddDemonstration(scene, finger.GameObject, shotTemplate);
        var hero = scene.FindByPath(LevelRig.HeroPath)!;
        var tutorial = hero.AddComponent<Level1Main>();
        tutorial.TextTutorial_1 = AddText(scene, "TutorialText");
        tutorial.Go = AddText(scene, "Go");
        tutorial.pause = scene.FindByPath(LevelRig.PauseButton)!;
        tutorial.control = scene.FindByPath(LevelRig.Controller)!;
        tutorial.jump = scene.FindByPath(LevelRig.JumpButton)!;
        tutorial.Finger = finger.GameObject;
        tutorial.Demonstration = demo;
        var heroAt = hero.Transform.Position;
        // Centred on the hero's present position, so the hero is in the zone from the start
        // without walking. Move the hero before this call, not after it.
        LevelRig.AddTrigger<Level1PortalGun>(scene, ZonePath, new Vector2(heroAt.X, heroAt.Y), new Vector2(2f, 2f));
    }

    public static UiText AddText(Scene scene, string name)
    {
        var text = scene.CreateObject(name).AddComponent<UiText>();
        // The key is the object's name, which gives each text a key without a translation table.
        text.Key = name;
        return text;
    }
}
