/*
 * Drives a lone CamerController in a bare host, with no level around it, by holding keys and
 * reading its position and the log.
 */
using Gatehop.Platform.Hosting;

namespace Gatehop.Game.Tests;

/// <summary>The free debug camera on the arrow keys.</summary>
public sealed class CamerControllerTests : GameTest
{
    [Theory]
    [InlineData(Platform.Input.Key.Right, 3f)]
    [InlineData(Platform.Input.Key.Left, -2f)]
    public void The_arrows_scroll_it_until_a_limit_and_space_logs_its_start_once_a_press(Platform.Input.Key arrow, float limit)
    {
        using var host = new HeadlessHost();
        CamerController camera = null!;
        host.Load(scene =>
        {
            // Speed and limits are set while the scene loads, so the first frame already sees
            // them.
            camera = scene.CreateObject("DebugCamera").AddComponent<CamerController>();
            (camera.speed, camera.clampLeft, camera.clampRight) = (6f, -2f, 3f);
        });
        host.RunFrames(1);

        host.HoldKey(arrow);
        host.RunFrames(120);
        Assert.Equal(limit, camera.Transform.Position.X, 0.11f);

        // The camera now stands at a limit, yet the logged x must be 0, its start; 30 held frames
        // must log it once.
        host.HoldKey(Platform.Input.Key.Space);
        host.RunFrames(30);
        Assert.Single(host.Log.Lines, line => line.Contains("started at x = 0", StringComparison.Ordinal));
    }
}
