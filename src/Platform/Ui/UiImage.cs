using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Ui;

/// <summary>A sprite stretched over the element's rect; the backend finds the sprite by name. The pointer passes through.</summary>
public class UiImage : UiElement
{
    public string SpriteName { get; set; } = string.Empty;

    /// <summary>Tint: red, green, blue, alpha in 0..1. An image without a sprite is a plain rectangle of this colour.</summary>
    public Color Color { get; set; } = Color.White;
}
