using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Rendering;

/// <summary>One dotted line as drawn in a frame; an <see cref="Outline"/> with alpha rings every dot, so the line reads on light and dark ground alike.</summary>
public readonly record struct DottedLineStroke(Vector2 From, Vector2 To, Color Color, float DotSpacing, float DotSize, Color Outline = default);

/// <summary>
/// The aim line: one dotted line that shows only while someone draws it every frame. A frame without a draw
/// hides it, so whoever stops aiming needs no clean-up; a second draw in the same frame replaces the first.
/// </summary>
public sealed class DottedLine
{
    private readonly GameTime time;
    private DottedLineStroke stroke;
    private long drawnFrame = -1;

    internal DottedLine(GameTime time) => this.time = time;

    /// <summary>Drawn in the frame being run (or, between frames, in the frame just run).</summary>
    public bool IsVisible => drawnFrame == time.Frame;

    /// <summary>The line to show now, or null when it was not drawn this frame.</summary>
    public DottedLineStroke? Current => IsVisible ? stroke : null;

    public void Draw(Vector2 from, Vector2 to, Color color, float dotSpacing, float dotSize, Color outline = default)
    {
        stroke = new DottedLineStroke(from, to, color, dotSpacing, dotSize, outline);
        drawnFrame = time.Frame;
    }
}
