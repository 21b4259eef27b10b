#pragma warning disable IDE1006 // The level content knows these fields and operations by the names the game has always used.

using System.Collections;
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Routines;

namespace Gatehop.Game;

/// <summary>
/// A shot of the portal gun: it flies straight along the aim vector and, touching a surface that accepts
/// portals, opens the input portal of a pair (first shot) or the output portal (second shot), which links
/// and opens the input portal and uses up the gun. A shot that opens nothing vanishes after 10 s.
/// The player's shots (<see cref="Portal"/>) and the first level's demonstration shots
/// (<see cref="TutorialBomb"/>) differ in what they aim by, where they open portals and what they record.
/// </summary>
public abstract class PortalShot : Component
{
    /// <summary>Game seconds after which a shot that opened nothing vanishes.</summary>
    private const double TimetoDisable = 10;

    /// <summary>Flight speed, units per second.</summary>
    public float speed = 2f;

    /// <summary>Template of the input portal; carries a <see cref="PortalInput"/>.</summary>
    public GameObject portal = null!;

    /// <summary>Template of the output portal; carries a <see cref="PortalOut"/>.</summary>
    public GameObject portal2 = null!;

    /// <summary>Where this shot opened an output portal.</summary>
    public Vector3 Portal2;

    /// <summary>The shot may still open a portal; cleared while a placement runs.</summary>
    private bool canshoot = true;

    private float x;
    private float y;
    private float angleZ;
    private GameObject target = null!;

    /// <summary>The collider the shot has just touched; its box bounds the face a portal may take.</summary>
    private Collider targetCollider = null!;

    /// <summary>Location string of the surface just hit.</summary>
    private string Temp = string.Empty;

    private bool TargetCanCreatPortal;

    /// <summary>How far the shot has flown; a touch is traced back no further than its launch.</summary>
    private float flown;

    /// <summary>The flight's last step as it went in the world, zero before the first.</summary>
    private Vector2 heading;

    /// <summary>Where the shot's edge first met the collider it has just touched.</summary>
    private Vector3 touchedAt;

    /// <summary>The aim vector the shot flies along, in its own axes, read afresh every frame.</summary>
    protected abstract Vector2 AimVector { get; }

    protected abstract bool AcceptsFloorBoards { get; }

    /// <summary>Places from where the shot's edge first met the surface rather than from where the contact found it.</summary>
    protected virtual bool PlacesAtFirstTouch => true;

    /// <summary>The latest input portal of this kind of shot; the next output portal is linked to it.</summary>
    protected abstract GameObject? InputPortal { get; set; }

    /// <summary>The length of the longer of the two portals this shot opens: how much of a face a portal needs.</summary>
    public float PortalLength => MathF.Max(LengthOf(portal), LengthOf(portal2));

    /// <summary>The radius of the shot's round collider: its edge meets a surface before its centre does.</summary>
    public float TouchRadius => GetComponent<CircleCollider>() is { } circle ? circle.Radius * MathF.Abs(Transform.LocalScale.X) : 0f;

    /// <summary>How far the shot flies before it expires.</summary>
    public float Reach => speed * (float)TimetoDisable;

    /// <summary>Reads the touched object: when it accepts a portal, works out where the portal goes and how it turns.</summary>
    public void CheckTarget()
    {
        if (!canshoot || PlaceOn(targetCollider, touchedAt, PortalLength) is not { } place)
        {
            return;
        }

        x = place.Position.X;
        y = place.Position.Y;
        angleZ = place.AngleZ;
        TargetCanCreatPortal = true;
    }

    /// <summary>Notes the location string of the touched surface.</summary>
    public void CheckVector()
    {
        if (PortalSurface.TryFind(target.Tag, AcceptsFloorBoards, out var surface))
        {
            Temp = surface.Location;
        }
    }

    /// <summary>
    /// Opens a portal at <paramref name="startPortal"/>: the input portal while the gun has both shots, the
    /// output portal (linked to the input and opening it, the gun spent) while it has one.
    /// </summary>
    public void CreatPortal(Vector3 startPortal)
    {
        GameObject.SetActive(false);
        var rotation = Rotations.Euler(0f, 0f, angleZ);
        if (PortalGun.ChargePortalGun == 2)
        {
            OpenInput(startPortal, rotation);
        }
        else if (PortalGun.ChargePortalGun == 1)
        {
            // The input portal of the pair may be gone with an earlier level, or opened by another kind of
            // shot; then this shot starts the pair over instead of linking to a portal that is not there.
            if (LiveInputPortal() is { } input)
            {
                OpenOutput(startPortal, rotation, input);
            }
            else
            {
                OpenInput(startPortal, rotation);
            }
        }

        aiming.canAiming = true;
        TargetCanCreatPortal = false;
    }

    /// <summary>The portal gun, first in the carried-weapon list, leaves it.</summary>
    public void CheckGun() => ChangerGuns.DropFirstGun();

    /// <summary>Where a shot at <paramref name="shot"/> touching <paramref name="surface"/> opens a portal of <paramref name="portalLength"/>; null where it opens none.</summary>
    private protected abstract PortalPlacement? PlaceOn(Collider surface, Vector3 shot, float portalLength);

    protected virtual void OnInputOpened(string location)
    {
    }

    protected virtual void OnOutputOpened(string location)
    {
    }

    /// <summary>What every contact does after any placement.</summary>
    protected virtual void AfterContact(GameObject touched)
    {
    }

    /// <summary>What a shot that opened nothing does when its time runs out.</summary>
    protected virtual void AfterExpiry()
    {
    }

    protected override void OnStart() => StartRoutine(SetDisable());

    protected override void OnUpdate()
    {
        var step = Aim.Direction(AimVector) * (speed * Time.DeltaTime);
        var before = Transform.Position;
        Transform.Translate(step.X, step.Y);
        var moved = Transform.Position - before;
        if (moved.X != 0f || moved.Y != 0f)
        {
            heading = new Vector2(moved.X, moved.Y);
            flown += heading.Length();
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        target = other.GameObject;
        targetCollider = other;
        touchedAt = TouchPoint(other);
        CheckTarget();
        if (TargetCanCreatPortal)
        {
            canshoot = false;
            CreatPortal(new Vector3(x, y, Transform.Position.Z));
            ChangerGuns.ICanClick = true;
        }

        AfterContact(target);
    }

    private void OpenInput(Vector3 at, Quaternion rotation)
    {
        InputPortal = Instantiate(portal, at, rotation);
        PortalGun.ChargePortalGun = 1;
        canshoot = true;
        CheckVector();
        OnInputOpened(Temp);
    }

    private void OpenOutput(Vector3 at, Quaternion rotation, PortalInput input)
    {
        Instantiate(portal2, at, rotation);
        Portal2 = at;
        input.Px = Portal2.X;
        input.Py = Portal2.Y;
        PortalGun.ChargePortalGun = 0;
        PortalGun.HavePortalGun = false;
        input.open = true;
        canshoot = true;
        CheckVector();
        OnOutputOpened(Temp);
        CheckGun();
    }

    /// <summary>
    /// The contact is found at a physics step, a little after the shot's edge met the collider: traced back
    /// along the flight to that first touch, the portal opens where the aim line showed it, whatever the
    /// steps' timing.
    /// </summary>
    private Vector3 TouchPoint(Collider other)
    {
        var at = Transform.Position;
        if (!PlacesAtFirstTouch || flown <= 0f || heading == Vector2.Zero)
        {
            return at;
        }

        var direction = Vector2.Normalize(heading);
        var from = new Vector2(at.X, at.Y) - (direction * flown);
        var distance = ShotPath.TouchDistance(other.Bounds, from, direction, TouchRadius, flown) ?? flown;
        var touch = from + (direction * distance);
        return new Vector3(touch, at.Z);
    }

    /// <summary>A portal's length along its own y axis, which lies along the face: that of its trigger box.</summary>
    private static float LengthOf(GameObject portalTemplate) =>
        portalTemplate.GetComponent<BoxCollider>() is { } box ? box.Size.Y * MathF.Abs(portalTemplate.Transform.LocalScale.Y) : 0f;

    /// <summary>The recorded input portal when it still stands in this shot's scene.</summary>
    private PortalInput? LiveInputPortal()
    {
        var recorded = InputPortal;
        return recorded is null || recorded.IsDestroyed || recorded.Scene != GameObject.Scene ? null : recorded.GetComponent<PortalInput>();
    }

    private IEnumerator SetDisable()
    {
        yield return Wait.Seconds(TimetoDisable);
        GameObject.SetActive(false);
        aiming.canAiming = true;
        AfterExpiry();
    }
}
