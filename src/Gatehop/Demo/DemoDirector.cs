/*
 * Runs the demo from two sides: the public methods are called by name through the button bindings
 * of DemoScene and mostly just set state, and OnUpdate turns that state into movement each frame.
 * The walk direction and vertical speed are the state they share. The scene has to assign Hero
 * before OnStart, which takes the hero's height then as the ground. Properties left null switch
 * off their part of the demo.
 */
using System.Numerics;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Localisation;
using Gatehop.Platform.Rendering;

namespace Gatehop.Demo;

/// <summary>
/// Moves the demo along: a hero that walks and hops from the on-screen buttons (or their keys), a spinning coin,
/// an aim line to the pointer, confetti on request, pause and resume, and the language list. Everything runs on
/// game time, so the pause freezes it all.
/// </summary>
public sealed class DemoDirector : Component
{
    public const string WalkingParameter = "Walking";

    private const float WalkSpeed = 3f;
    /// <summary>
    /// Gives a hop of about 5.5² / (2 × 9.81) = 1.5 units, lasting about 1.1 seconds.
    /// </summary>
    private const float HopSpeed = 5.5f;
    private const float Gravity = 9.81f;
    private const float WalkLimit = 9f;

    /// <summary>
    /// Direction, -1, 0 or 1; it holds until another button event changes it.
    /// </summary>
    private float walk;
    /// <summary>
    /// Vertical speed in units a second. It goes on falling while the hero stands, which does no
    /// harm because Jump overwrites it instead of adding to it.
    /// </summary>
    private float rise;
    private float groundY;

    public Transform? Hero { get; set; }

    /// <summary>Turns about z, for the look of a rotated sprite.</summary>
    public Transform? Spinner { get; set; }

    public ParticleEffect? Confetti { get; set; }

    public LocalisationService? Texts { get; set; }

    /// <summary>Plays the button sounds.</summary>
    public AudioSource? Effects { get; set; }

    public AudioClip? JumpSound { get; set; }

    public AudioClip? CelebrateSound { get; set; }

    public GameObject? PauseButton { get; set; }

    public GameObject? ResumeButton { get; set; }

    public GameObject? PausedScreen { get; set; }

    public void WalkLeft() => walk = -1f;

    public void WalkRight() => walk = 1f;

    public void StopWalking() => walk = 0f;

    public void Jump()
    {
        // Only a hero on the ground can hop; the small tolerance absorbs float rounding.
        if (Hero is not null && Hero.Position.Y <= groundY + 1e-3f)
        {
            rise = HopSpeed;
            Effects?.PlayOneShot(JumpSound);
        }
    }

    public void Celebrate()
    {
        Confetti?.Play();
        Effects?.PlayOneShot(CelebrateSound);
    }

    public void PauseOn()
    {
        Time.TimeScale = 0f;
        PauseButton?.SetActive(false);
        ResumeButton?.SetActive(true);
        PausedScreen?.SetActive(true);
    }

    public void PauseOff()
    {
        Time.TimeScale = 1f;
        PauseButton?.SetActive(true);
        ResumeButton?.SetActive(false);
        PausedScreen?.SetActive(false);
    }

    public void ChooseLanguage(int index)
    {
        // The index counts in the order of Texts.Locales, the order in which DemoScene fills the
        // drop-down; one out of range is ignored.
        if (Texts is not null && index >= 0 && index < Texts.Locales.Count)
        {
            Texts.SelectedIndex = index;
        }
    }

    protected override void OnStart() => groundY = Hero?.Position.Y ?? 0f;

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        Spinner?.Rotate(0f, 0f, 120f * dt);
        if (Hero is null)
        {
            return;
        }

        var position = Hero.Position;
        // Speed is changed before height, and the maximum with groundY is what lands the hero.
        position.X = Math.Clamp(position.X + (walk * WalkSpeed * dt), -WalkLimit, WalkLimit);
        rise -= Gravity * dt;
        position.Y = MathF.Max(groundY, position.Y + (rise * dt));
        Hero.Position = position;
        // Standing still leaves the rotation alone, so the hero keeps facing the way he last
        // walked.
        if (walk != 0f)
        {
            Hero.Rotation = walk < 0f ? Rotations.FacingLeft : Rotations.FacingRight;
        }

        GetAnimator()?.SetBool(WalkingParameter, walk != 0f);

        DrawAimLine(position);
    }

    private void DrawAimLine(Vector3 hero)
    {
        if (Camera.Main(Scene) is not { } camera || Time.TimeScale == 0f)
        {
            return;
        }

        var pointer = Engine.Input.PointerPosition;
        // A pointer at exactly zero counts as absent; the line then sways by itself, aiming 4
        // units right of the hero and 2 to 4 above him.
        var target = pointer == Vector2.Zero
            ? new Vector2(hero.X + 4f, hero.Y + 3f + MathF.Sin((float)Time.Now))
            : ToVector2(camera.ScreenToWorldPoint(new Vector3(pointer, 0f)));
        Engine.Rendering.DottedLine.Draw(new Vector2(hero.X, hero.Y + 0.9f), target, new Color(1f, 1f, 1f, 0.9f), 0.3f, 0.12f);
    }

    private Animator? GetAnimator() => Hero?.GameObject.GetComponent<Animator>();

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
