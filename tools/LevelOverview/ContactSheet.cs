using SkiaSharp;

namespace Gatehop.LevelOverview;

/// <summary>All the levels on one picture: a thumbnail of each, in scene list order, with its number and name above it.</summary>
public static class ContactSheet
{
    private const int Columns = 4;
    private const int ThumbWidth = 480;
    private const int ThumbHeight = 270;
    private const int Caption = 34;
    private const int Gap = 16;

    /// <param name="levels">Each level's caption and picture; a null picture (a level that does not load) is drawn as an empty red frame.</param>
    public static SKBitmap Compose(IReadOnlyList<(string Caption, SKBitmap? Picture)> levels, SKTypeface typeface)
    {
        var rows = Math.Max(1, (levels.Count + Columns - 1) / Columns);
        var sheet = new SKBitmap((Columns * (ThumbWidth + Gap)) + Gap, (rows * (ThumbHeight + Caption + Gap)) + Gap);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x17, 0x1f, 0x3d));
        using var font = new SKFont(typeface, 24f);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var frame = new SKPaint { Color = new SKColor(230, 60, 60), Style = SKPaintStyle.Stroke, StrokeWidth = 4f };
        for (var i = 0; i < levels.Count; i++)
        {
            var x = Gap + ((i % Columns) * (ThumbWidth + Gap));
            var y = Gap + ((i / Columns) * (ThumbHeight + Caption + Gap));
            canvas.DrawText(levels[i].Caption, x, y + 24, SKTextAlign.Left, font, text);
            var area = new SKRect(x, y + Caption, x + ThumbWidth, y + Caption + ThumbHeight);
            if (levels[i].Picture is not { } picture)
            {
                canvas.DrawRect(area, frame);
                continue;
            }

            // Kept in proportion, centred in its cell: a long level is a thin strip, as it is.
            var fit = MathF.Min(area.Width / picture.Width, area.Height / picture.Height);
            var w = picture.Width * fit;
            var h = picture.Height * fit;
            var target = SKRect.Create(area.MidX - (w / 2f), area.MidY - (h / 2f), w, h);
            using var image = SKImage.FromBitmap(picture);
            canvas.DrawImage(image, target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        return sheet;
    }
}
