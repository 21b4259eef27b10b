/*
 * Tests how a sprite is cut into rectangles for drawing. SpriteLayout.Build turns a sprite, a draw
 * mode and a size into pieces, each with its place in units around the pivot and its part of the
 * atlas in pixels, and passes them to a sink that collects them. Units grow upwards and atlas rows
 * downwards, so V0 goes with Max.Y. Pieces come row by row from the top left, and the tests index
 * them in that order.
 */
using System.Numerics;
using Gatehop.Platform.Raylib.Rendering;
using Gatehop.Platform.Rendering;

namespace Gatehop.Desktop.Tests.Rendering;

public class SpriteLayoutTests
{
    // A 64×32 picture at (100, 200) of the atlas, 64 pixels per unit: one unit wide, half a unit tall.
    private static Sprite Tile(SpriteBorder border = default, float pivotX = 0.5f, float pivotY = 0.5f) =>
        new("tile", new PixelRect(100, 200, 64, 32), 64f, new Vector2(pivotX, pivotY), border);

    /// <summary>
    /// The default scale matches Tile's 64 pixels per unit; the tests with borders pass 1, so that
    /// 8 border pixels are 8 units thick.
    /// </summary>
    private static List<SpritePiece> Build(Sprite sprite, SpriteDrawMode mode, Vector2 size, float unitsPerPixel = 1f / 64f)
    {
        var sink = new Collector([]);
        SpriteLayout.Build(sprite, mode, size, unitsPerPixel, sprite.Pivot, ref sink);
        return sink.Pieces;
    }

    [Fact]
    public void Simple_drawing_is_one_piece_around_the_pivot_whatever_the_size()
    {
        var pieces = Build(Tile(pivotX: 0.5f, pivotY: 0f), SpriteDrawMode.Simple, new Vector2(9f, 9f));

        var piece = Assert.Single(pieces);
        // The pivot is at the bottom middle, so one unit of width spans -0.5 to 0.5 and half a
        // unit of height 0 to 0.5.
        Assert.Equal(new SpritePiece(new Vector2(-0.5f, 0f), new Vector2(0.5f, 0.5f), 100, 200, 164, 232), piece);
    }

    [Fact]
    public void Tiling_repeats_whole_tiles_from_the_top_left_and_cuts_the_last_row_and_column()
    {
        var pieces = Build(Tile(pivotX: 0f, pivotY: 1f), SpriteDrawMode.Tiled, new Vector2(2.5f, 0.75f));

        // Three columns (1, 1, 0.5) by two rows (0.5, 0.25).
        Assert.Equal(6, pieces.Count);
        Assert.Equal(new SpritePiece(new Vector2(0f, -0.5f), new Vector2(1f, 0f), 100, 200, 164, 232), pieces[0]);
        var lastOfFirstRow = pieces[2];
        Assert.Equal(new Vector2(2f, -0.5f), lastOfFirstRow.Min);
        Assert.Equal(new Vector2(2.5f, 0f), lastOfFirstRow.Max);
        // Half a tile fits in the third column, so it shows half of the 64 pixels: 100 + 32 = 132.
        Assert.Equal(132f, lastOfFirstRow.U1);
        var corner = pieces[5];
        Assert.Equal(new Vector2(2f, -0.75f), corner.Min);
        Assert.Equal((132f, 216f), (corner.U1, corner.V1));

        // The cut row keeps the top of the picture, so a floor's top edge is never cut off.
        Assert.Equal(200f, corner.V0);
    }

    [Fact]
    public void Slicing_keeps_the_borders_and_stretches_the_middle()
    {
        // The order is left, top, right, bottom, as the expected atlas edges show.
        var sprite = Tile(new SpriteBorder(8, 4, 16, 8));

        var pieces = Build(sprite, SpriteDrawMode.Sliced, new Vector2(200f, 100f), unitsPerPixel: 1f);

        Assert.Equal(9, pieces.Count);
        var topLeft = pieces[0];
        Assert.Equal(new SpritePiece(new Vector2(-100f, 46f), new Vector2(-92f, 50f), 100, 200, 108, 204), topLeft);
        var middle = pieces[4];
        // The size spans -100 to 100 and -50 to 50, so the middle starts at -100 + 8 and -50 + 8
        // and ends at 100 - 16 and 50 - 4.
        Assert.Equal(new Vector2(-92f, -42f), middle.Min);
        Assert.Equal(new Vector2(84f, 46f), middle.Max);
        Assert.Equal((108f, 204f, 148f, 224f), (middle.U0, middle.V0, middle.U1, middle.V1));
    }

    [Fact]
    public void Slicing_smaller_than_the_borders_shrinks_them_together_instead_of_overlapping()
    {
        var sprite = Tile(new SpriteBorder(16, 8, 16, 8));

        // The side borders want 16 + 16 = 32 of a width of 16, so each shrinks to 8, leaving two
        // columns by three rows.
        var pieces = Build(sprite, SpriteDrawMode.Sliced, new Vector2(16f, 32f), unitsPerPixel: 1f);

        // The middle column has no width left and is skipped.
        Assert.Equal(6, pieces.Count);
        Assert.All(pieces, p => Assert.True(p.Max.X - p.Min.X > 0f && p.Max.Y - p.Min.Y > 0f));
        Assert.Equal(-8f, pieces.Min(p => p.Min.X));
        Assert.Equal(8f, pieces.Max(p => p.Max.X));
    }

    [Fact]
    public void A_sliced_sprite_without_borders_stretches_over_the_size()
    {
        var piece = Assert.Single(Build(Tile(), SpriteDrawMode.Sliced, new Vector2(3f, 1f)));

        Assert.Equal(new Vector2(-1.5f, -0.5f), piece.Min);
        Assert.Equal(new Vector2(1.5f, 0.5f), piece.Max);
    }

    [Fact]
    public void A_size_asking_for_too_many_tiles_draws_one_stretched_piece()
    {
        // Tiles of 1 by 0.5 units would make 10000 × 20000 = 200 million pieces.
        Assert.Single(Build(Tile(), SpriteDrawMode.Tiled, new Vector2(10000f, 10000f)));
    }

    private readonly record struct Collector(List<SpritePiece> Pieces) : ISpritePieceSink
    {
        public void Add(in SpritePiece piece) => Pieces.Add(piece);
    }
}
