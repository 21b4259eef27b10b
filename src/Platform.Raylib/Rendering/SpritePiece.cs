using System.Numerics;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// One rectangle of a sprite's picture laid out in the sprite's own space (origin at the pivot, y up):
/// <see cref="Min"/> and <see cref="Max"/> are its corners there, and the picture spans atlas pixels
/// <see cref="U0"/>..<see cref="U1"/> left to right and <see cref="V0"/>..<see cref="V1"/> top to bottom.
/// </summary>
public readonly record struct SpritePiece(Vector2 Min, Vector2 Max, float U0, float V0, float U1, float V1);

/// <summary>Receives the pieces of a sprite; a struct so the layout code specialises and allocates nothing.</summary>
public interface ISpritePieceSink
{
    void Add(in SpritePiece piece);
}
