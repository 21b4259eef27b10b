using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// Sends textured quads to raylib's batch, the way its own texture drawing does; quads that follow one another
/// on the same texture go to the GPU as one draw call, which is why everything shares the sprite atlas.
/// </summary>
internal static class Quads
{
    public static void Draw(GpuTexture texture, in Placement placement, in SpritePiece piece, RlColor color)
    {
        var topLeft = placement.Map(piece.Min.X, piece.Max.Y);
        var bottomLeft = placement.Map(piece.Min.X, piece.Min.Y);
        var bottomRight = placement.Map(piece.Max.X, piece.Min.Y);
        var topRight = placement.Map(piece.Max.X, piece.Max.Y);
        var u0 = piece.U0 * texture.InverseWidth;
        var u1 = piece.U1 * texture.InverseWidth;
        var v0 = piece.V0 * texture.InverseHeight;
        var v1 = piece.V1 * texture.InverseHeight;
        Corners(texture.Id, topLeft, bottomLeft, bottomRight, topRight, u0, v0, u1, v1, color);
    }

    /// <summary>A quad of one colour, from the texture's white texel.</summary>
    public static void Solid(GpuTexture texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, RlColor color)
    {
        var white = texture.WhiteUv;
        Corners(texture.Id, topLeft, bottomLeft, bottomRight, topRight, white.X, white.Y, white.X, white.Y, color);
    }

    public static void Corners(uint textureId, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, float u0, float v0, float u1, float v1, RlColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
    }
}

/// <summary>Draws every piece of a sprite where a placement puts it; a solid sink fills them with the colour alone.</summary>
internal readonly struct QuadSink(GpuTexture texture, Placement placement, RlColor color, bool solid) : ISpritePieceSink
{
    public void Add(in SpritePiece piece)
    {
        if (solid)
        {
            var white = texture.WhiteUv;
            var u = white.X / texture.InverseWidth;
            var v = white.Y / texture.InverseHeight;
            Quads.Draw(texture, placement, piece with { U0 = u, V0 = v, U1 = u, V1 = v }, color);
        }
        else
        {
            Quads.Draw(texture, placement, piece, color);
        }
    }
}
