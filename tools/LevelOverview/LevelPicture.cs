using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Raylib.Rendering;
using Gatehop.Platform.Rendering;
using SkiaSharp;

namespace Gatehop.LevelOverview;

/// <summary>
/// Draws a level's whole extent as the game draws its world, without a window: every shown sprite from the
/// atlas picture in sorting order, cut by the game's own layout (tiled, sliced), then optionally the colliders'
/// outlines on top (solid ones blue, triggers orange) and a grid line every unit, so a ledge out of reach or a
/// flag beside the floor shows. The background, which rides with the camera, is left out.
/// </summary>
public sealed class LevelPicture(SKImage atlas, float pixelsPerUnit, bool colliders)
{
    /// <summary>Room around the level's corners, in units.</summary>
    private const float Margin = 0.5f;

    /// <summary>Sides longer than this are drawn at a smaller scale, so a very long level still fits in memory.</summary>
    private const int LongestSide = 8192;

    private static readonly SKColor Sky = new(0x8f, 0xd0, 0xf5);

    public SKBitmap Draw(Scene scene, Engine engine)
    {
        var (min, max) = Extent(scene, engine);
        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        var scale = MathF.Min(pixelsPerUnit, LongestSide / MathF.Max(max.X - min.X, max.Y - min.Y));
        var bitmap = new SKBitmap((int)MathF.Ceiling((max.X - min.X) * scale), (int)MathF.Ceiling((max.Y - min.Y) * scale));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Sky);
        var world = SKMatrix.CreateScale(scale, -scale).PostConcat(SKMatrix.CreateTranslation(-min.X * scale, max.Y * scale));
        DrawGrid(canvas, world, min, max);
        foreach (var renderer in Sorted(scene, engine))
        {
            DrawSprite(canvas, world, renderer);
        }

        if (colliders)
        {
            foreach (var collider in scene.Objects.Where(o => o.ActiveInHierarchy).SelectMany(o => o.Components.OfType<Collider>()).Where(c => c.Enabled))
            {
                DrawCollider(canvas, world, collider);
            }
        }

        return bitmap;
    }

    /// <summary>The rectangle of the level's corner markers, or of everything drawn when it has none.</summary>
    private static (Vector2 Min, Vector2 Max) Extent(Scene scene, Engine engine)
    {
        if (scene.FindByPath("LevelCorners/LeftDown") is { } leftDown && scene.FindByPath("LevelCorners/RightUp") is { } rightUp)
        {
            var a = leftDown.Transform.Position;
            var b = rightUp.Transform.Position;
            return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
        }

        var shown = Sorted(scene, engine).Select(r => r.Bounds).ToList();
        return shown.Count == 0
            ? (new Vector2(-10f, -5.625f), new Vector2(10f, 5.625f))
            : (shown.Select(b => b.Min).Aggregate(Vector2.Min), shown.Select(b => b.Max).Aggregate(Vector2.Max));
    }

    /// <summary>What the level shows, back to front; the background rides with the camera, so it is left out and the sky is plain.</summary>
    private static IEnumerable<SpriteRenderer> Sorted(Scene scene, Engine engine)
    {
        var camera = scene.Find(Camera.MainCameraName)?.Transform;
        return engine.Rendering.SpriteRenderers
            .Select((renderer, index) => (renderer, index))
            .Where(x => x.renderer.Sprite is { IsPlaceholder: false } && x.renderer.Color.A > 0f && x.renderer.IsActiveAndEnabled)
            .Where(x => camera is null || !x.renderer.Transform.IsChildOf(camera))
            .OrderBy(x => x.renderer.SortingOrder).ThenBy(x => x.index)
            .Select(x => x.renderer);
    }

    /// <summary>The object's local axes in the world: its position, rotation, scale and facing, as a 2D matrix.</summary>
    private static SKMatrix LocalToWorld(Transform transform)
    {
        var origin = transform.TransformPoint(Vector3.Zero);
        var x = transform.TransformPoint(Vector3.UnitX) - origin;
        var y = transform.TransformPoint(Vector3.UnitY) - origin;
        return new SKMatrix(x.X, y.X, origin.X, x.Y, y.Y, origin.Y, 0f, 0f, 1f);
    }

    private void DrawSprite(SKCanvas canvas, SKMatrix world, SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var local = LocalToWorld(renderer.Transform);
        if (renderer.FlipX)
        {
            local = local.PreConcat(SKMatrix.CreateScale(-1f, 1f));
        }

        // Picture rows run down, world y runs up: each piece is drawn flipped back within its own rectangle.
        canvas.SetMatrix(world.PreConcat(local).PreConcat(SKMatrix.CreateScale(1f, -1f)));
        using var paint = new SKPaint { IsAntialias = true };
        var c = renderer.Color;
        if (c.R < 1f || c.G < 1f || c.B < 1f || c.A < 1f)
        {
            paint.ColorFilter = SKColorFilter.CreateBlendMode(new SKColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255)), SKBlendMode.Modulate);
        }

        var sink = new PieceList();
        SpriteLayout.Build(sprite, renderer.DrawMode, renderer.DrawSize, 1f / sprite.PixelsPerUnit, sprite.Pivot, ref sink);
        foreach (var piece in sink.Pieces)
        {
            var source = new SKRect(piece.U0, piece.V0, piece.U1, piece.V1);
            var target = new SKRect(piece.Min.X, -piece.Max.Y, piece.Max.X, -piece.Min.Y);
            canvas.DrawImage(atlas, source, target, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }

        canvas.ResetMatrix();
    }

    private static void DrawGrid(SKCanvas canvas, SKMatrix world, Vector2 min, Vector2 max)
    {
        using var paint = new SKPaint { Color = new SKColor(255, 255, 255, 40), StrokeWidth = 1f };
        for (var x = MathF.Ceiling(min.X); x <= max.X; x++)
        {
            canvas.DrawLine(world.MapPoint(x, min.Y), world.MapPoint(x, max.Y), paint);
        }

        for (var y = MathF.Ceiling(min.Y); y <= max.Y; y++)
        {
            canvas.DrawLine(world.MapPoint(min.X, y), world.MapPoint(max.X, y), paint);
        }
    }

    private static void DrawCollider(SKCanvas canvas, SKMatrix world, Collider collider)
    {
        using var paint = new SKPaint
        {
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2f,
            IsAntialias = true,
            Color = collider.IsTrigger ? new SKColor(255, 140, 0, 230) : new SKColor(20, 60, 220, 200),
        };
        var toPixels = world.PreConcat(LocalToWorld(collider.Transform));
        switch (collider)
        {
            case BoxCollider box:
                var half = box.Size / 2f;
                DrawOutline(canvas, paint, toPixels, box.Offset - half, box.Offset + half);
                break;
            case CircleCollider circle:
                var centre = toPixels.MapPoint(circle.Offset.X, circle.Offset.Y);
                var edge = toPixels.MapPoint(circle.Offset.X + circle.Radius, circle.Offset.Y);
                canvas.DrawCircle(centre, SKPoint.Distance(centre, edge), paint);
                break;
            default:
                // Capsules and polygons: their box in the world is enough to see where they are.
                var (min, max) = collider.Bounds;
                DrawOutline(canvas, paint, world, min, max);
                break;
        }
    }

    private static void DrawOutline(SKCanvas canvas, SKPaint paint, SKMatrix toPixels, Vector2 min, Vector2 max)
    {
        SKPoint[] corners = [toPixels.MapPoint(min.X, min.Y), toPixels.MapPoint(max.X, min.Y), toPixels.MapPoint(max.X, max.Y), toPixels.MapPoint(min.X, max.Y)];
        for (var i = 0; i < corners.Length; i++)
        {
            canvas.DrawLine(corners[i], corners[(i + 1) % corners.Length], paint);
        }
    }

    private struct PieceList : ISpritePieceSink
    {
        public PieceList() => Pieces = [];

        public List<SpritePiece> Pieces { get; }

        public readonly void Add(in SpritePiece piece) => Pieces.Add(piece);
    }
}
