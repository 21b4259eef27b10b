using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// Sends textured quads to raylib's batch; quads that follow one another on the same texture go to the GPU as
/// one draw call, which is why everything shares the sprite atlas. The quads of one texture stay inside one
/// rlgl begin/end, and the colour is only sent when it changes, so a sprite costs few calls into raylib;
/// <see cref="Close"/> ends the run before anything else is drawn.
/// </summary>
internal static class Quads
{
    private static bool open;
    private static uint openTexture;
    private static RlColor openColor;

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
        // rlgl starts a new batch by itself when a quad would not fit, and goes on with the same texture.
        if (!open || textureId != openTexture)
        {
            Close();
            Rlgl.SetTexture(textureId);
            Rlgl.Begin((int)DrawMode.Quads);
            open = true;
            openTexture = textureId;
            openColor = color;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        }
        else if (color.R != openColor.R || color.G != openColor.G || color.B != openColor.B || color.A != openColor.A)
        {
            openColor = color;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        }

        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
    }

    /// <summary>Ends the run of quads; call before raylib draws anything itself or the target changes.</summary>
    public static void Close()
    {
        if (open)
        {
            open = false;
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }
}

/// <summary>Draws every piece of a sprite where a placement puts it; a solid sink fills them with the colour alone.</summary>
internal readonly struct QuadSink(GpuTexture texture, Placement placement, RlColor color, bool solid) : ISpritePieceSink
{
    public void Add(in SpritePiece piece)
    {
        if (solid)
        {
            var white = texture.WhitePixel;
            Quads.Draw(texture, placement, piece with { U0 = white.X, V0 = white.Y, U1 = white.X, V1 = white.Y }, color);
        }
        else
        {
            Quads.Draw(texture, placement, piece, color);
        }
    }
}
