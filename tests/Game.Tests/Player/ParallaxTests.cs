/*
 * Checks that a background layer slides with the camera by its parallax fraction and jumps by
 * whole picture widths when the camera gets too far away. Two tests put a camera and one layer
 * from Build in a bare headless host, run a frame, move the camera, run another and compare the
 * layer's world position. The third plays a shipped level for 900 frames and measures on-screen
 * movement from one frame to the next, so the values kept from the last frame must be refreshed at
 * the end of each pass.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;

/// <summary>Background layers (<see cref="BG"/>) follow the camera by their fraction and step by whole widths to cover the view.</summary>
public sealed class ParallaxTests : GameTest
{
    private const float Width = 20f;

    [Theory]
    [InlineData(1f, 7f, 7f)] // with the camera: the offset stays
    [InlineData(0f, 15f, 0f)] // fixed in the world until the camera is a width past
    [InlineData(0f, 25f, 20f)] // then it steps one width, under the camera
    [InlineData(0.5f, 90f, 85f)] // a jump of more than a width catches up in the same frame: 45 + 2 × 20
    [InlineData(0.5f, -90f, -85f)]
    public void The_layer_follows_its_fraction_of_the_camera_and_steps_by_whole_widths(float parallax, float cameraX, float expectedX)
    {
        using var host = new HeadlessHost();
        GameObject camera = null!, layer = null!;
        host.Load(scene => (camera, layer) = Build(scene, parallax));
        // This frame runs with the camera still at x 0, so the move below is measured from a layer
        // that has already started.
        host.RunFrames(1);

        camera.Transform.Position = new Vector3(cameraX, 0f, -10f);
        host.RunFrames(1);

        Assert.Equal(expectedX, layer.Transform.Position.X, 0.001f);
        // With fraction 0.5 and the camera at 90, the layer is at 85 and the gap is 5, well within
        // one width.
        Assert.InRange(cameraX - layer.Transform.Position.X, -Width, Width);
    }

    [Fact]
    public void The_width_is_read_as_it_is_now_so_a_zoomed_layer_steps_by_its_zoomed_width()
    {
        using var host = new HeadlessHost();
        GameObject camera = null!, layer = null!;
        host.Load(scene => (camera, layer) = Build(scene, 0f));
        host.RunFrames(1);

        // At scale 2 the 20-unit layer is 40 units wide; a camera at 45 is past that, and a step
        // of 40 brings the layer to 40.
        layer.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        camera.Transform.Position = new Vector3(45f, 0f, -10f);
        host.RunFrames(1);

        Assert.Equal(40f, layer.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void In_a_wide_level_the_hills_move_in_the_frame_the_camera_moves_and_always_cover_the_view()
    {
        using var game = new ShippedGame();
        game.Load(3);
        game.Frames(1);
        var camera = game.Camera1.Transform;
        var layers = new[] { "MainCamera/BackGround/HillsFar", "MainCamera/BackGround/HillsNear" }.Select(game.Object).ToList();
        var view = game.Object("MainCamera").GetComponent<Camera>()!;
        var last = layers.Select(l => l.Transform.Position.X - camera.Position.X).ToList();
        var lastCamera = camera.Position.X;

        for (var frame = 0; frame < 900; frame++)
        {
            if (frame == 400)
            {
                game.Host.HoldKey(Platform.Input.Key.Right);
            }

            game.Frames(1);
            var c = camera.Position.X;
            // The orthographic size is half the view's height, so 16:9 turns it into half the
            // width.
            var halfView = view.OrthographicSize * 16f / 9f;
            for (var i = 0; i < layers.Count; i++)
            {
                var layer = layers[i];
                var p = layer.GetComponent<BG>()!.parallaxEffect;
                var width = layer.GetComponent<SpriteRenderer>()!.Bounds.Size.X;
                var offset = layer.Transform.Position.X - c;

                // On screen the layer moves by its share of this frame's camera move, or by whole widths.
                var slide = offset - last[i] + ((1f - p) * (c - lastCamera));
                // With fraction 0.5 and a camera move of 0.2, the offset changes by -0.1 and the
                // share adds 0.1, giving 0; a step of one width gives 1 or -1.
                var widths = slide / width;
                Assert.True(MathF.Abs(widths - MathF.Round(widths)) < 0.01f, $"frame {frame}: the layer slid {slide} on screen");
                Assert.True(MathF.Abs(offset) + halfView <= (1.5f * width) + 0.01f, $"frame {frame}: the layer leaves the view uncovered");
                last[i] = offset;
            }

            // Updated after the inner loop, so that both layers are measured against the same
            // earlier camera position.
            lastCamera = c;
        }
    }

    private static (GameObject Camera, GameObject Layer) Build(Scene scene, float parallax)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var layer = scene.CreateObject("Layer", camera.Transform);
        // 1280 pixels at 64 pixels a unit make the layer 20 units wide, which is what Width has to
        // match.
        layer.AddComponent<SpriteRenderer>().Sprite = new Sprite("hills", new PixelRect(0, 0, 1280, 64), 64f, new Vector2(0.5f, 0f));
        var bg = layer.AddComponent<BG>();
        bg.cam = camera;
        bg.parallaxEffect = parallax;
        return (camera, layer);
    }
}
