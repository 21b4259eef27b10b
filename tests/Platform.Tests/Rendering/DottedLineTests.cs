/*
 * Checks that the dotted line lasts for one frame per draw: a component calls Draw during its
 * update, and the test reads the line after the frame has run. A frame without a call must leave
 * nothing visible, and a later call in the same frame wins over an earlier one.
 */
using System.Numerics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Tests.Rendering;

public class DottedLineTests
{
    [Theory]
    [InlineData(new[] { true, true, true })]
    [InlineData(new[] { true, false, false })]
    [InlineData(new[] { false, true, false, true })]
    [InlineData(new[] { true, false, true, true, false })]
    public void TheLineShowsExactlyInTheFramesItIsDrawn(bool[] drawnInFrame)
    {
        // Shared with the update callback below, so the loop counter tells the drawer which entry
        // of drawnInFrame applies; it must be set before the frame runs.
        var frame = 0;
        var engine = TinyScene.Load(s =>
        {
            var drawer = s.CreateObject("Aim").AddComponent<EveryFrame>();
            drawer.Act = () =>
            {
                if (drawnInFrame[frame])
                {
                    drawer.Engine.Rendering.DottedLine.Draw(new Vector2(frame, 0f), new Vector2(frame, 5f), Color.White, 0.3f, 0.1f);
                }
            };
        });
        var line = engine.Rendering.DottedLine;

        for (frame = 0; frame < drawnInFrame.Length; frame++)
        {
            engine.RunFrame(default);
            Assert.Equal(drawnInFrame[frame], line.IsVisible);
            // The x of the start point is the frame number, so a stroke left over from an earlier
            // frame would be caught even when the line is rightly visible.
            Assert.Equal(drawnInFrame[frame] ? new Vector2(frame, 0f) : null, line.Current?.From);
        }
    }

    [Fact]
    public void ASecondDrawInTheSameFrameReplacesTheFirst()
    {
        var engine = TinyScene.Load(s =>
        {
            var drawer = s.CreateObject("Aim").AddComponent<EveryFrame>();
            drawer.Act = () =>
            {
                drawer.Engine.Rendering.DottedLine.Draw(Vector2.Zero, Vector2.One, Color.White, 0.3f, 0.1f);
                // Differs from the first call in end point, colour and both remaining numbers, so
                // a mix of the two strokes would not equal the expected one.
                drawer.Engine.Rendering.DottedLine.Draw(Vector2.Zero, new Vector2(4f, 2f), Color.Red, 0.5f, 0.2f);
            };
        });

        engine.RunFrame(default);

        Assert.Equal(new DottedLineStroke(Vector2.Zero, new Vector2(4f, 2f), Color.Red, 0.5f, 0.2f), engine.Rendering.DottedLine.Current);
    }
}
