using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// A portal that is open but out of view shows a marker in its colour on the edge of the screen, on the
/// way to it, so the player knows where a pair leads. Portals are found among the scene's objects; the
/// markers are a fixed set that is placed, tinted and shown each frame.
/// </summary>
public sealed class PortalEdgeMarkers : Component
{
    /// <summary>How far inside the screen's edge a marker's centre sits, in virtual pixels.</summary>
    private const float EdgeInset = 34f;

    public List<UiImage> Markers { get; set; } = [];

    protected override void OnUpdate()
    {
        var used = 0;
        if (Camera.Main(Scene) is { } camera)
        {
            var view = camera.ViewBounds;
            var objects = Scene.Objects;
            for (var i = 0; i < objects.Count && used < Markers.Count; i++)
            {
                var portal = objects[i];
                if (!portal.ActiveInHierarchy || ColourOf(portal) is not { } colour)
                {
                    continue;
                }

                var at = portal.Transform.Position;
                if (view.Contains(new Vector2(at.X, at.Y)))
                {
                    continue;
                }

                Place(Markers[used++], camera.WorldToScreenPoint(at), colour);
            }
        }

        for (var i = used; i < Markers.Count; i++)
        {
            SetShown(Markers[i], false);
        }
    }

    /// <summary>The input portal's colour, the output portal's, or null for anything that is not a portal.</summary>
    private static Color? ColourOf(GameObject candidate) =>
        candidate.GetComponent<PortalInput>() is not null ? PortalColors.Input
        : candidate.GetComponent<PortalOut>() is not null ? PortalColors.Output
        : null;

    private static void Place(UiImage marker, Vector3 screen, Color colour)
    {
        var edge = new Vector2(
            Math.Clamp(screen.X, EdgeInset, VirtualScreen.Width - EdgeInset),
            Math.Clamp(screen.Y, EdgeInset, VirtualScreen.Height - EdgeInset));
        marker.GameObject.GetComponent<UiRect>()!.Position = edge;
        marker.Color = colour;
        SetShown(marker, true);
    }

    private static void SetShown(UiImage marker, bool shown)
    {
        if (marker.GameObject.ActiveSelf != shown)
        {
            marker.GameObject.SetActive(shown);
        }
    }
}
