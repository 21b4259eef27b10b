using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Rendering;

/// <summary>
/// An orthographic camera looking along +z at the virtual screen's aspect. Its object's position is the view's
/// centre; its rotation is not used (the game's views never turn). A point's z in viewport or screen space is
/// its distance in front of the camera.
/// </summary>
public sealed class Camera : RenderComponent
{
    public const string MainCameraName = "MainCamera";

    private float orthographicSize = 5.625f;

    /// <summary>Half the view height in world units; above 0, or the view would show nothing.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "a camera needs a size above 0");
    }

    public float NearClip { get; set; } = 0.3f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public float ViewHeight => 2f * OrthographicSize;

    public float ViewWidth => ViewHeight * VirtualScreen.Aspect;

    /// <summary>Virtual screen pixels per world unit (64 at the normal zoom).</summary>
    public float PixelsPerUnit => VirtualScreen.Height / ViewHeight;

    /// <summary>The world rectangle in view.</summary>
    public Bounds ViewBounds
    {
        get
        {
            var centre = Centre;
            var half = new Vector2(ViewWidth, ViewHeight) * 0.5f;
            return new Bounds(centre - half, centre + half);
        }
    }

    private Vector2 Centre
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// The scene's main camera: the enabled camera on the active object named "MainCamera", otherwise the first
    /// enabled camera on an active object; null when the scene has none.
    /// </summary>
    public static Camera? Main(Scene scene)
    {
        Camera? first = null;
        var cameras = scene.Engine.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.GameObject.Scene != scene || !camera.IsActiveAndEnabled)
            {
                continue;
            }

            if (camera.Name == MainCameraName)
            {
                return camera;
            }

            first ??= camera;
        }

        return first;
    }

    /// <summary>Viewport (0..1, origin bottom-left; z = distance ahead) to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = Transform.Position;
        return new Vector3(
            p.X + ((viewport.X - 0.5f) * ViewWidth),
            p.Y + ((viewport.Y - 0.5f) * ViewHeight),
            p.Z + viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Transform.Position;
        return new Vector3(
            ((world.X - p.X) / ViewWidth) + 0.5f,
            ((world.Y - p.Y) / ViewHeight) + 0.5f,
            world.Z - p.Z);
    }

    /// <summary>Virtual screen pixels (origin top-left, y down, as the input reports the pointer) to world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / VirtualScreen.Width, 1f - (screen.Y / VirtualScreen.Height), screen.Z));

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * VirtualScreen.Width, (1f - viewport.Y) * VirtualScreen.Height, viewport.Z);
    }
}
