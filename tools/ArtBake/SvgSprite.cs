namespace Gatehop.ArtBake;

/// <summary>
/// One SVG source as the atlas sees it: its size in world units, its pivot (0,0 = bottom-left) and, for
/// panels and buttons, its 9-slice borders in atlas pixels (left, top, right, bottom).
/// </summary>
public sealed record SvgSprite(
    string Name,
    string SourcePath,
    string Svg,
    double WidthUnits,
    double HeightUnits,
    double PivotX,
    double PivotY,
    IReadOnlyList<int>? Slice);
