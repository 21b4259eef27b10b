/*
 * Checks the world-space rectangle that a SpriteRenderer reports, using one test sprite whose size
 * in units is easy to work out by hand. Each test builds its scene in the callback given to
 * TinyScene.Load, keeps the renderer in a captured local and reads Bounds once Load has returned.
 * The tests run no frames themselves, so the bounds must be right straight from the transform,
 * sprite and draw settings.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Tests.Rendering;

public class SpriteBoundsTests
{
    /// <summary>2 units wide and 1 tall at 100 pixels per unit.</summary>
    private static Sprite Plank(float pivotX, float pivotY) => new("plank", new PixelRect(0, 0, 200, 100), 100f, new Vector2(pivotX, pivotY));

    /// <summary>
    /// The last four numbers are the expected minimum and maximum corners. With pivot 0.25 the
    /// 2-unit plank reaches 0.5 to the left and 1.5 to the right, and mirroring swaps the two;
    /// facing left and flipping together cancel out. Under the quarter turn a corner (x, y) goes to
    /// (-y, x), so (2, 1) lands on (-1, 2).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, 1f, false, false, 0f, -1f, -0.5f, 1f, 0.5f)]
    [InlineData(0f, 0f, 5f, 2f, 1f, false, false, 0f, 5f, 2f, 7f, 3f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 2f, false, false, 0f, -2f, -1f, 2f, 1f)]
    // An off-centre pivot mirrors about itself, whether the object faces left or the picture is flipped.
    [InlineData(0.25f, 0f, 0f, 0f, 1f, false, false, 0f, -0.5f, 0f, 1.5f, 1f)]
    [InlineData(0.25f, 0f, 0f, 0f, 1f, true, false, 0f, -1.5f, 0f, 0.5f, 1f)]
    [InlineData(0.25f, 0f, 0f, 0f, 1f, false, true, 0f, -1.5f, 0f, 0.5f, 1f)]
    [InlineData(0.25f, 0f, 0f, 0f, 1f, true, true, 0f, -0.5f, 0f, 1.5f, 1f)]
    // A quarter turn stands the plank on its end.
    [InlineData(0f, 0f, 0f, 0f, 1f, false, false, 90f, -1f, 0f, 0f, 2f)]
    public void BoundsFollowPivotScaleFacingAndTurn(
        float pivotX, float pivotY, float x, float y, float scale, bool facingLeft, bool flipX, float turn,
        float minX, float minY, float maxX, float maxY)
    {
        SpriteRenderer? renderer = null;
        TinyScene.Load(s =>
        {
            var o = s.CreateObject("Plank");
            o.Transform.Position = new Vector3(x, y, 0f);
            o.Transform.LocalScale = new Vector3(scale, scale, 1f);
            // The turn about Z is the right-hand factor, so it acts in the object's own space
            // before the facing is applied.
            o.Transform.Rotation = (facingLeft ? Rotations.FacingLeft : Rotations.FacingRight) * Rotations.AxisAngle(Vector3.UnitZ, turn);
            renderer = o.AddComponent<SpriteRenderer>();
            renderer.Sprite = Plank(pivotX, pivotY);
            renderer.FlipX = flipX;
        });

        var bounds = renderer!.Bounds;
        TinyScene.Close(new Vector2(minX, minY), bounds.Min);
        TinyScene.Close(new Vector2(maxX, maxY), bounds.Max);
    }

    [Fact]
    public void ParentScaleCarriesToTheChildsBounds()
    {
        SpriteRenderer? renderer = null;
        TinyScene.Load(s =>
        {
            var parent = s.CreateObject("Parent");
            parent.Transform.LocalScale = new Vector3(3f, 2f, 1f);
            parent.Transform.Position = new Vector3(1f, 1f, 0f);
            var child = s.CreateObject("Child", parent.Transform);
            renderer = child.AddComponent<SpriteRenderer>();
            renderer.Sprite = Plank(0.5f, 0.5f);
        });

        // The child has no offset of its own and a centred pivot, so its centre is the parent's
        // position, while the 2 by 1 plank grows by 3 and 2 to 6 by 2.
        Assert.Equal(new Vector2(1f, 1f), renderer!.Bounds.Center);
        TinyScene.Close(new Vector2(6f, 2f), renderer.Bounds.Size);
    }

    /// <summary>
    /// Simple mode ignores Size and keeps the plank's 2 by 1; the other two modes take Size as it
    /// is given.
    /// </summary>
    [Theory]
    [InlineData(SpriteDrawMode.Simple, 6f, 0.6f, 2f, 1f)]
    [InlineData(SpriteDrawMode.Tiled, 6f, 0.6f, 6f, 0.6f)]
    [InlineData(SpriteDrawMode.Sliced, 6f, 0.6f, 6f, 0.6f)]
    // A tiled surface with no size set covers the sprite's own size rather than nothing.
    [InlineData(SpriteDrawMode.Tiled, 0f, 0f, 2f, 1f)]
    public void TiledAndSlicedSurfacesCoverTheirSize(SpriteDrawMode mode, float width, float height, float expectedWidth, float expectedHeight)
    {
        SpriteRenderer? renderer = null;
        TinyScene.Load(s =>
        {
            renderer = s.CreateObject("Floor").AddComponent<SpriteRenderer>();
            renderer.Sprite = Plank(0.5f, 0.5f);
            renderer.DrawMode = mode;
            renderer.Size = new Vector2(width, height);
        });

        TinyScene.Close(new Vector2(expectedWidth, expectedHeight), renderer!.Bounds.Size);
        TinyScene.Close(Vector2.Zero, renderer.Bounds.Center);
    }

    [Fact]
    public void WithoutASpriteTheBoundsShrinkToThePosition()
    {
        SpriteRenderer? renderer = null;
        TinyScene.Load(s =>
        {
            var o = s.CreateObject("Empty");
            o.Transform.Position = new Vector3(4f, -1f, 0f);
            renderer = o.AddComponent<SpriteRenderer>();
        });

        // Minimum and maximum are both the object's position, so the result is an empty rectangle
        // there and not one at the origin.
        Assert.Equal(new Bounds(new Vector2(4f, -1f), new Vector2(4f, -1f)), renderer!.Bounds);
    }
}
