/*
 * Checks the arithmetic between a camera's view in world units and the 1280 by 720 virtual screen,
 * and the choice of the main camera. CameraAt loads a scene with a single camera; the mapping
 * tests convert a point to the world, compare it with a worked value, then convert it back. Screen
 * points have y pointing down, viewport points have y pointing up, and z carries the distance from
 * the camera in both.
 */
using System.Numerics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Tests.Rendering;

public class CameraTests
{
    private static Camera CameraAt(Vector3 position, float orthographicSize = 5.625f)
    {
        Camera? camera = null;
        TinyScene.Load(s =>
        {
            var o = s.CreateObject("MainCamera");
            o.Transform.Position = position;
            camera = o.AddComponent<Camera>();
            camera.OrthographicSize = orthographicSize;
        });
        return camera!;
    }

    /// <summary>
    /// The orthographic size is half the view height: 2 * 5.625 = 11.25 units. The width follows
    /// from the screen shape, 11.25 * 1280 / 720 = 20, and the scale is 720 / 11.25 = 64 pixels per
    /// unit.
    /// </summary>
    [Fact]
    public void TheNormalZoomShowsTwentyByElevenAndAQuarterUnits()
    {
        var camera = CameraAt(new Vector3(0f, 0f, -10f));

        Assert.Equal(11.25f, camera.ViewHeight, 5);
        Assert.Equal(20f, camera.ViewWidth, 5);
        Assert.Equal(64f, camera.PixelsPerUnit, 4);
        Assert.Equal(new Bounds(new Vector2(-10f, -5.625f), new Vector2(10f, 5.625f)), camera.ViewBounds);
    }

    [Theory]
    // Virtual screen corners and centre (origin top-left, y down) seen by a camera centred on (3, -2).
    [InlineData(5.625f, 0f, 0f, -7f, 3.625f)]
    [InlineData(5.625f, 1280f, 0f, 13f, 3.625f)]
    [InlineData(5.625f, 0f, 720f, -7f, -7.625f)]
    [InlineData(5.625f, 1280f, 720f, 13f, -7.625f)]
    [InlineData(5.625f, 640f, 360f, 3f, -2f)]
    // Zoomed out twice as far: the same corner lies twice as far from the centre.
    [InlineData(11.25f, 0f, 0f, -17f, 9.25f)]
    public void ScreenPointsMapToTheWorldAndBack(float orthographicSize, float screenX, float screenY, float worldX, float worldY)
    {
        var camera = CameraAt(new Vector3(3f, -2f, -10f), orthographicSize);

        // The z of 10 is a depth in front of the camera, which stands at z -10, so the world point
        // lands on z 0.
        var world = camera.ScreenToWorldPoint(new Vector3(screenX, screenY, 10f));
        TinyScene.Close(new Vector3(worldX, worldY, 0f), world);
        TinyScene.Close(new Vector3(screenX, screenY, 10f), camera.WorldToScreenPoint(world));
    }

    /// <summary>
    /// The view spans 20 by 11.25 units from its lower left corner (-7, -7.625). So (0.25, 0.75)
    /// gives x = -7 + 5 = -2 and y = -7.625 + 8.4375 = 0.8125.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -7f, -7.625f)]
    [InlineData(1f, 1f, 13f, 3.625f)]
    [InlineData(0.5f, 0.5f, 3f, -2f)]
    [InlineData(0.25f, 0.75f, -2f, 0.8125f)]
    public void ViewportPointsHaveTheirOriginBottomLeft(float viewportX, float viewportY, float worldX, float worldY)
    {
        var camera = CameraAt(new Vector3(3f, -2f, -10f));

        var world = camera.ViewportToWorldPoint(new Vector3(viewportX, viewportY, 10f));
        TinyScene.Close(new Vector3(worldX, worldY, 0f), world);
        TinyScene.Close(new Vector3(viewportX, viewportY, 10f), camera.WorldToViewportPoint(world));
    }

    [Fact]
    public void TheMainCameraIsTheOneOnMainCameraElseTheFirstActiveOne()
    {
        Camera? other = null, main = null;
        var engine = TinyScene.Load(s =>
        {
            // Made before MainCamera, so choosing by creation order alone would fail the first
            // assertion.
            other = s.CreateObject("Minimap").AddComponent<Camera>();
            main = s.CreateObject("MainCamera").AddComponent<Camera>();
        });
        var scene = engine.Scene();

        Assert.Same(main, Camera.Main(scene));
        main!.GameObject.SetActive(false);
        Assert.Same(other, Camera.Main(scene));
        other!.Enabled = false;
        Assert.Null(Camera.Main(scene));
    }
}
