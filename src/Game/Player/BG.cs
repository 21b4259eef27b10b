#pragma warning disable IDE1006 // The level content knows these fields by the names the game has always used.

using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>
/// A background layer's parallax: the layer follows the camera's x by a fraction (0 fixed in the world, 1 with
/// the camera), so far layers seem to move slower, and it steps by whole picture widths when the camera has run
/// past it, so a layer of a picture with a copy on either side scrolls endlessly. It moves in the frame update,
/// after the camera (the layers sit under the camera, and a child's update follows its parent's), with the
/// picture's width as it is that frame (the opening pan scales the background), and catches up by as many
/// widths as the camera has jumped, so it covers the view in every frame drawn.
/// </summary>
[Requires(typeof(SpriteRenderer))]
public sealed class BG : Component
{
    public GameObject cam = null!;

    /// <summary>The fraction of the camera's motion the layer follows.</summary>
    public float parallaxEffect;

    /// <summary>The layer's anchor x.</summary>
    private float startpos;

    private SpriteRenderer picture = null!;

    protected override void OnStart()
    {
        startpos = Transform.Position.X;
        picture = GetComponent<SpriteRenderer>()!;
    }

    protected override void OnUpdate()
    {
        var c = cam.Transform.Position.X;
        var lenght = picture.Bounds.Size.X;
        var t = c * (1f - parallaxEffect);
        if (lenght > 0f)
        {
            while (t > startpos + lenght)
            {
                startpos += lenght;
            }

            while (t < startpos - lenght)
            {
                startpos -= lenght;
            }
        }

        var p = Transform.Position;
        Transform.Position = p with { X = startpos + (c * parallaxEffect) };
    }
}
