using System.Numerics;
using Gatehop.Platform.Core;

namespace Gatehop.Platform.Ui;

/// <summary>
/// Where a UI element sits on the virtual 1280×720 screen: its centre and size in pixels. Every element on the
/// object, and on children that have no rect of their own, shares it. Rects are absolute: world transforms of
/// the objects play no part.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Centre in virtual pixels (origin top-left, y down).</summary>
    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; }

    public ScreenRect Bounds => new(Position, Size);
}
