/*
 * Runs one Level1Finger in a headless scene and follows it frame by frame through its whole
 * sequence. The single test is one ordered path: each stage starts in the state the stage before
 * it left, and the positions saved at the low and high stops are compared again after the finger
 * has stood there.
 */
using System.Numerics;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;

/// <summary>The demonstration finger runs one fixed sequence: down, stand 2 s, up, stand 2 s, and then stays.</summary>
public sealed class FingerTests : GameTest
{
    private const float Speed = 3f;
    /// <summary>
    /// 3 / 60 = 0.05 units, the farthest the finger may overshoot a turning point, because it stops
    /// only once it is past it.
    /// </summary>
    private const float StepPerFrame = Speed / 60f;

    [Fact]
    public void Started_at_the_origin_it_stops_below_minus_1_5_stands_2_s_rises_until_above_2_5_stands_and_stays()
    {
        using var host = new HeadlessHost();
        Level1Finger finger = null!;
        host.Load(scene => finger = TutorialRig.AddFinger(scene, new Vector3(0f, 0f, 4f), Speed));
        host.RunFrames(1);
        var image = host.Get<SpriteRenderer>("Finger/Image");
        Assert.Equal(TutorialRig.Pressing, image.Sprite);

        // The way down is 1.5 units, about 30 frames at 0.05 each, so the limit of 120 leaves
        // room.
        Assert.True(host.RunUntil(() => !finger.CanGo, 120));
        var low = finger.Transform.Position;
        Assert.InRange(low.Y, -1.5f - StepPerFrame, -1.5f);
        Assert.Equal((0f, 4f), (low.X, low.Z));
        Assert.True(finger.IcanShot);
        Assert.Equal(TutorialRig.Lifted, image.Sprite);

        // The demonstration takes the stop's report; the finger does not report the same stop again.
        finger.IcanShot = false;
        var stood = Frames(host, () => !finger.CanGo);
        Assert.Equal(120, stood);
        Assert.False(finger.IcanShot);
        Assert.Equal(low, finger.Transform.Position);

        Assert.True(host.RunUntil(() => !finger.CanGo, 200));
        var high = finger.Transform.Position;
        Assert.InRange(high.Y, 2.5f, 2.5f + StepPerFrame);
        Assert.Equal((0f, 4f), (high.X, high.Z));
        Assert.True(finger.IcanShot);

        host.RunSeconds(2, 130);
        Assert.False(finger.IcanShot);
        host.RunSeconds(3, 200);
        Assert.Equal(high, finger.Transform.Position);
        Assert.False(finger.CanGo);
        Assert.False(finger.IcanShot);
        Assert.Equal(TutorialRig.Lifted, image.Sprite);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>Frames run while the condition holds.</summary>
    private static int Frames(HeadlessHost host, Func<bool> holds)
    {
        var frames = 0;
        // The cap ends the loop for a finger that never moves on; the count of 1000 then fails the
        // caller's check for 120.
        while (holds() && frames < 1000)
        {
            host.RunFrames(1);
            frames++;
        }

        return frames;
    }
}
