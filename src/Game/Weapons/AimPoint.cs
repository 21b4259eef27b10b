using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Input;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// Where the weapon in hand aims, and when an aim is pressed and released: the pointer's position and its press,
/// or, without a mouse, a point that the aiming stick (a gamepad's right stick) or the aim keys move around the
/// hero, and the aim key or the right trigger held as the pointer would be. The mouse takes over again as soon
/// as it moves or clicks. A cross marks the point while it is in use and a weapon is in hand.
/// </summary>
[Requires(typeof(SpriteRenderer))]
public sealed class AimPoint : Component
{
    /// <summary>The point keeps this far from the view's edges, so it is always in sight.</summary>
    private const float ViewMargin = 0.4f;

    /// <summary>What the point goes around.</summary>
    public Transform hero = null!;

    /// <summary>World units a second at full tilt.</summary>
    public float Speed = 7f;

    /// <summary>The point keeps between these distances from the hero, so that it always gives a direction.</summary>
    public float Nearest = 1.5f;

    public float Farthest = 9f;

    /// <summary>Where the point stands from the hero.</summary>
    public Vector2 Offset = new(3f, 1.5f);

    private SpriteRenderer cross = null!;
    private long refreshedFrame = -1;
    private Vector2 lastPointer;
    private bool keyHeld;
    private bool keyDown;
    private bool keyUp;

    /// <summary>The stick or the aim keys steer the aim, not the mouse.</summary>
    public bool InUse { get; private set; }

    /// <summary>The aim point in the world, this frame.</summary>
    public Vector2 WorldPoint
    {
        get
        {
            Refresh();
            return InUse ? Around + Offset : Pointer.WorldPoint(this);
        }
    }

    /// <summary>An aim was pressed this frame: the pointer (not on a button) or the aim key.</summary>
    public bool Down
    {
        get
        {
            Refresh();
            return Engine.Input.PointerDown || keyDown;
        }
    }

    /// <summary>An aim was released this frame.</summary>
    public bool Up
    {
        get
        {
            Refresh();
            return Engine.Input.PointerUp || keyUp;
        }
    }

    protected override void OnStart()
    {
        cross = GetComponent<SpriteRenderer>()!;
        lastPointer = Engine.Input.PointerPosition;
        Refresh();
    }

    protected override void OnUpdate()
    {
        Refresh();
        var shown = InUse && WeaponInHand.Name is not null;
        cross.Enabled = shown;
        if (shown)
        {
            Transform.Position = new Vector3(Around + Offset, 0f);
        }
    }

    private Vector2 Around => new(hero.Position.X, hero.Position.Y);

    /// <summary>Reads the frame's input once, whoever asks first.</summary>
    private void Refresh()
    {
        var frame = Engine.Time.Frame;
        if (frame == refreshedFrame)
        {
            return;
        }

        refreshedFrame = frame;
        var input = Engine.Input;
        if (input.PointerPosition != lastPointer || input.RawPointerDown)
        {
            InUse = false;
        }

        lastPointer = input.PointerPosition;
        var held = input.GetKey(Key.F) || input.GetKey(Key.GamepadRightTrigger);
        keyDown = held && !keyHeld;
        keyUp = keyHeld && !held;
        keyHeld = held;
        var raw = input.Raw;
        var steer = new Vector2(raw.AimX, raw.AimY) + KeyDirection(input);
        if (steer.LengthSquared() > 1f)
        {
            steer = Vector2.Normalize(steer);
        }

        if (steer != Vector2.Zero || keyDown)
        {
            InUse = true;
        }

        // Real frame time: the point answers the hand also in slow motion and during the opening pan.
        Offset = Keep(Offset + (steer * (Speed * (float)GameTime.FrameSeconds)));
    }

    private static Vector2 KeyDirection(InputState input) => new(
        (input.GetKey(Key.L) ? 1f : 0f) - (input.GetKey(Key.J) ? 1f : 0f),
        (input.GetKey(Key.I) ? 1f : 0f) - (input.GetKey(Key.K) ? 1f : 0f));

    /// <summary>The offset kept between the nearest and farthest distance, and inside the view.</summary>
    private Vector2 Keep(Vector2 offset)
    {
        var length = offset.Length();
        if (length < 1e-4f)
        {
            offset = new Vector2(Nearest, 0f);
        }
        else if (length < Nearest || length > Farthest)
        {
            offset *= Math.Clamp(length, Nearest, Farthest) / length;
        }

        if (Camera.Main(Scene) is not { } camera)
        {
            return offset;
        }

        var centre = camera.Transform.Position;
        var half = new Vector2((camera.ViewWidth / 2f) - ViewMargin, (camera.ViewHeight / 2f) - ViewMargin);
        var point = Vector2.Clamp(Around + offset, new Vector2(centre.X, centre.Y) - half, new Vector2(centre.X, centre.Y) + half);
        return point - Around;
    }
}
