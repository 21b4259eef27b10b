using System.Numerics;
using System.Text;
using Gatehop.Platform.Raylib.Window;
using Gatehop.Platform.Services;
using Gatehop.Platform.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// The game's font, rasterised once at a large size with mipmaps and trilinear filtering, so text stays crisp
/// when it is drawn small or scaled up with the window. Each text is laid out as it is drawn, into one reused
/// layout, so a text that changes every second allocates nothing. A font that cannot be loaded is reported once
/// and raylib's built-in font is used.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int BaseSize = 64;

    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    private const float LineHeight = 1.2f;

    private readonly Font font;
    private readonly bool owned;
    private readonly Dictionary<int, int> glyphOfCodepoint = [];
    private readonly TextLayout layout = new();
    private readonly int fallbackGlyph;

    private FontAtlas(Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            glyphOfCodepoint.TryAdd(font.Glyphs[i].Value, i);
        }

        fallbackGlyph = glyphOfCodepoint.GetValueOrDefault('?', 0);
    }

    /// <summary>The font from glyphs rasterised ahead of time; raylib's built-in font, reported, when there are none.</summary>
    public static FontAtlas From(FontImage? glyphs, string path, GameLog log)
    {
        if (glyphs is not null)
        {
            return new FontAtlas(glyphs.Upload(), owned: true);
        }

        log.Error($"The font {path} cannot be loaded; texts are drawn in the built-in font.");
        return new FontAtlas(GetFontDefault(), owned: false);
    }

    /// <summary>Draws a text inside a rect of the virtual screen, centred vertically and aligned as asked.</summary>
    public void Draw(ReadOnlySpan<char> text, ScreenRect rect, float fontSize, TextAlignment alignment, RlColor color, Letterbox screen)
    {
        if (text.Length == 0 || color.A == 0 || fontSize <= 0f)
        {
            return;
        }

        LayOut(text);
        var scale = fontSize / font.BaseSize;
        var lineStep = fontSize * LineHeight;
        var blockHeight = fontSize + (lineStep * (layout.LineCount - 1));
        var top = rect.Centre.Y - (blockHeight * 0.5f);
        var line = 0;
        var penX = LineStart(line, rect, scale, alignment);
        var penY = top;
        var padding = font.GlyphPadding;
        var textureId = font.Texture.Id;
        var inverseWidth = 1f / font.Texture.Width;
        var inverseHeight = 1f / font.Texture.Height;
        foreach (var glyph in layout.Glyphs)
        {
            if (glyph == TextLayout.NewLine)
            {
                line++;
                penX = LineStart(line, rect, scale, alignment);
                penY += lineStep;
                continue;
            }

            var source = font.Recs[glyph];
            var info = font.Glyphs[glyph];
            var x = penX + ((info.OffsetX - padding) * scale);
            var y = penY + ((info.OffsetY - padding) * scale);
            var w = (source.Width + (2 * padding)) * scale;
            var h = (source.Height + (2 * padding)) * scale;
            if (source.Width > 0 && source.Height > 0)
            {
                var u0 = (source.X - padding) * inverseWidth;
                var v0 = (source.Y - padding) * inverseHeight;
                var u1 = (source.X + source.Width + padding) * inverseWidth;
                var v1 = (source.Y + source.Height + padding) * inverseHeight;
                Quads.Corners(
                    textureId,
                    screen.ToWindow(new Vector2(x, y)),
                    screen.ToWindow(new Vector2(x, y + h)),
                    screen.ToWindow(new Vector2(x + w, y + h)),
                    screen.ToWindow(new Vector2(x + w, y)),
                    u0,
                    v0,
                    u1,
                    v1,
                    color);
            }

            penX += Advance(glyph) * scale;
        }
    }

    public void Dispose()
    {
        if (owned)
        {
            UnloadFont(font);
        }
    }

    /// <summary>Fills the one reused layout with the text's glyphs and line widths.</summary>
    private void LayOut(ReadOnlySpan<char> text)
    {
        layout.Clear();
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                layout.Glyphs.Add(TextLayout.NewLine);
                layout.LineWidths.Add(width);
                width = 0f;
                continue;
            }

            if (Rune.IsControl(rune))
            {
                continue;
            }

            var glyph = glyphOfCodepoint.GetValueOrDefault(rune.Value, fallbackGlyph);
            layout.Glyphs.Add(glyph);
            width += Advance(glyph);
        }

        layout.LineWidths.Add(width);
    }

    private float Advance(int glyph)
    {
        var advance = font.Glyphs[glyph].AdvanceX;
        return advance != 0 ? advance : font.Recs[glyph].Width;
    }

    private float LineStart(int line, ScreenRect rect, float scale, TextAlignment alignment)
    {
        var width = layout.LineWidths[line] * scale;
        return alignment switch
        {
            TextAlignment.Left => rect.Min.X,
            TextAlignment.Right => rect.Max.X - width,
            _ => rect.Centre.X - (width * 0.5f),
        };
    }
}
