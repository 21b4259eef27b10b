using Gatehop.Platform.Localisation;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Raylib;

/// <summary>The files the desktop backend draws with: the sprite atlas and its image, the font, the window icon, and the texts.</summary>
public sealed record DesktopContent(SpriteAtlas Atlas, string? AtlasImage, string FontPath, string? IconPath, LocalisationService? Texts);
