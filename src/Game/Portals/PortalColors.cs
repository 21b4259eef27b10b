using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>The colours of the two portals of a pair as their art shows them: the input blue, the output orange.</summary>
public static class PortalColors
{
    public static readonly Color Input = new(0.25f, 0.83f, 1f);
    public static readonly Color Output = new(1f, 0.54f, 0.12f);
}
