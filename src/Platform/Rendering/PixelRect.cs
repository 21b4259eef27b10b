namespace Gatehop.Platform.Rendering;

/// <summary>A rectangle of an atlas image in pixels, origin at the image's top-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int W, int H);
