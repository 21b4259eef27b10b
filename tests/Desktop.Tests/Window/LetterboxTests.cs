/*
 * Checks how a 1280×720 virtual picture is fitted into a window and how window points map back
 * into it.
 */
using System.Numerics;
using Gatehop.Platform.Raylib.Window;

namespace Gatehop.Desktop.Tests.Window;

public class LetterboxTests
{
    /// <summary>
    /// The smaller axis ratio is the scale: 1920×1200 gives 1.5 and 1.667, so the picture is 1080
    /// high and the spare 120 is split into bars of 60.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1920, 1200, 1.5f, 0f, 60f)]
    [InlineData(2560, 1080, 1.5f, 320f, 0f)]
    [InlineData(640, 720, 0.5f, 0f, 180f)]
    public void The_picture_keeps_its_shape_and_is_centred(int width, int height, float scale, float x, float y)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(x, y), box.Offset);
    }

    [Theory]
    [InlineData(320f, 60f, 0f, 40f)]
    [InlineData(1600f, 600f, 853.3333f, 400f)]
    [InlineData(2240f, 1080f, 1280f, 720f)]
    [InlineData(100f, 500f, 0f, 333.3333f)]
    [InlineData(5000f, -20f, 1280f, 0f)]
    public void Window_points_map_to_virtual_pixels_and_the_bars_clamp_to_the_edge(float windowX, float windowY, float x, float y)
    {
        // This window has scale 1.5 and side bars of 320, so x = 1600 maps to (1600 − 320) / 1.5 =
        // 853.33.
        var box = Letterbox.Fit(2560, 1080);

        var point = box.ToVirtual(new Vector2(windowX, windowY));

        Assert.Equal(x, point.X, 3);
        Assert.Equal(y, point.Y, 3);
    }

    [Fact]
    public void A_minimised_window_keeps_a_usable_mapping()
    {
        var box = Letterbox.Fit(0, 0);

        // A zero size would give a scale of 0 to divide by; points are expected to pass through
        // unchanged instead.
        Assert.Equal(new Vector2(10f, 20f), box.ToVirtual(new Vector2(10f, 20f)));
    }
}
