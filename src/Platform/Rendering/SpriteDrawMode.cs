namespace Gatehop.Platform.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size, scaled with the object.</summary>
    Simple,

    /// <summary>The sprite repeated over <see cref="SpriteRenderer.Size"/>, for floors and walls of free length.</summary>
    Tiled,

    /// <summary>The sprite stretched over <see cref="SpriteRenderer.Size"/> keeping its 9-slice borders.</summary>
    Sliced,
}
