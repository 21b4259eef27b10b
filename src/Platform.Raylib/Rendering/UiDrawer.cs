using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Localisation;
using Gatehop.Platform.Raylib.Window;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Ui;
using RlColor = Raylib_cs.Color;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// Draws the user interface in sorting order: images and panels from the atlas (9-sliced when the sprite has
/// borders), buttons in their state's look, texts in the selected locale, sliders, drop-downs with their list
/// open above everything. It draws at the resolution it is given, so text is rasterised for the real window
/// rather than scaled up from the virtual screen.
/// </summary>
internal sealed class UiDrawer(Engine engine, SpriteAtlas atlas, TextureCache textures, FontAtlas font, LocalisationService? texts)
{
    private static readonly Color ButtonFace = new(0.98f, 0.74f, 0.25f);
    private static readonly Color ButtonEdge = new(0.55f, 0.33f, 0.1f);
    private static readonly Color BoxFace = new(0.97f, 0.97f, 1f);
    private static readonly Color BoxEdge = new(0.2f, 0.24f, 0.36f);
    private static readonly Color BoxText = new(0.12f, 0.14f, 0.22f);
    private static readonly Color OptionHover = new(0.82f, 0.9f, 1f);
    private const float EdgeWidth = 3f;

    /// <summary>The keyboard focus: a white frame with a dark edge, plain on light and dark screens alike.</summary>
    private static readonly Color FocusLight = new(1f, 1f, 1f);
    private static readonly Color FocusDark = new(0.12f, 0.14f, 0.3f);
    private const float FocusGap = 6f;
    private const float FocusWidth = 5f;

    private GpuTexture main = textures.Blank;
    private Letterbox screen;

    public void UseAtlasTexture(GpuTexture? atlasTexture) => main = atlasTexture ?? textures.Blank;

    /// <summary>Draws the UI with the virtual screen mapped onto the target by <paramref name="target"/>.</summary>
    public void Draw(Letterbox target)
    {
        screen = target;
        var elements = engine.Ui.SortedElements();
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (element.IsShown && !element.Concealed)
            {
                DrawElement(element);
            }
        }

        if (engine.Ui.OpenDropdown is { IsShown: true } open)
        {
            DrawOpenList(open);
        }
    }

    private void DrawElement(UiElement element)
    {
        var button = element as UiButton ?? element.GameObject.GetComponentInParent<UiButton>();
        var look = ButtonLook.Of(button);
        var buttonBounds = button?.Bounds ?? ScreenRect.Empty;
        var bounds = look.Apply(element.Bounds, buttonBounds);
        if (bounds.IsEmpty)
        {
            return;
        }

        switch (element)
        {
            case UiButton when element.GetComponent<UiImage>() is null:
                DrawBox(bounds, Colors.Times(ButtonFace, look.Tint), Colors.Times(ButtonEdge, look.Tint));
                break;
            case UiImage image:
                DrawImage(image, bounds, Colors.Times(image.Color, look.Tint));
                break;
            case UiText text:
                DrawText(text, bounds, look);
                break;
            case UiDropdown dropdown:
                DrawClosedDropdown(dropdown, bounds);
                break;
            case UiSlider slider:
                DrawSlider(slider);
                break;
        }

        if (element is UiControl { IsFocused: true })
        {
            DrawFocusFrame(bounds);
        }
    }

    private void DrawFocusFrame(ScreenRect bounds)
    {
        var outer = bounds.Size + new Vector2((FocusGap + FocusWidth) * 2f);
        DrawFrame(new ScreenRect(bounds.Centre, outer + new Vector2(4f)), FocusWidth + 4f, Colors.ToRaylib(FocusDark));
        DrawFrame(new ScreenRect(bounds.Centre, outer), FocusWidth, Colors.ToRaylib(FocusLight));
    }

    /// <summary>A rectangle's outline of the given width, inside its bounds.</summary>
    private void DrawFrame(ScreenRect bounds, float width, RlColor color)
    {
        var c = bounds.Centre;
        var half = bounds.Size / 2f;
        FillRect(new ScreenRect(c - new Vector2(0f, half.Y - (width / 2f)), new Vector2(bounds.Size.X, width)), color);
        FillRect(new ScreenRect(c + new Vector2(0f, half.Y - (width / 2f)), new Vector2(bounds.Size.X, width)), color);
        FillRect(new ScreenRect(c - new Vector2(half.X - (width / 2f), 0f), new Vector2(width, bounds.Size.Y)), color);
        FillRect(new ScreenRect(c + new Vector2(half.X - (width / 2f), 0f), new Vector2(width, bounds.Size.Y)), color);
    }

    private void DrawImage(UiImage image, ScreenRect bounds, Color tint) => DrawSprite(image.SpriteName, bounds, tint);

    /// <summary>A sprite of the atlas stretched (9-sliced when it has borders) over a box; a plain box without a name.</summary>
    internal void DrawSprite(string spriteName, ScreenRect bounds, Color tint)
    {
        if (tint.A <= 0f)
        {
            return;
        }

        var color = Colors.ToRaylib(tint);
        if (spriteName.Length == 0)
        {
            FillRect(bounds, color);
            return;
        }

        var sprite = atlas.Get(spriteName);
        var texture = sprite.IsPlaceholder ? null : textures.For(sprite);
        var placement = new Placement(screen.ToWindow(bounds.Centre), new Vector2(screen.Scale, 0f), new Vector2(0f, -screen.Scale));
        var sink = texture is null
            ? new QuadSink(main, placement, Colors.Placeholder, solid: true)
            : new QuadSink(texture, placement, color, solid: false);
        SpriteLayout.Build(sprite, SpriteDrawMode.Sliced, bounds.Size, 1f, new Vector2(0.5f), ref sink);
    }

    private void DrawText(UiText text, ScreenRect bounds, ButtonLook look)
    {
        var shown = text.Shown(texts);
        var color = Colors.Times(text.Color, look.Tint);
        font.Draw(shown, bounds, text.FontSize * look.Scale, text.Alignment, Colors.ToRaylib(color), screen);
    }

    private void DrawClosedDropdown(UiDropdown dropdown, ScreenRect bounds)
    {
        DrawBox(bounds, dropdown.IsOpen ? OptionHover : BoxFace, BoxEdge);
        var fontSize = FontSizeFor(bounds);
        var arrow = bounds.Size.Y * 0.22f;
        var label = new ScreenRect(bounds.Centre - new Vector2(arrow, 0f), bounds.Size - new Vector2((arrow * 2f) + (bounds.Size.Y * 0.5f), 0f));
        if (dropdown.Value >= 0 && dropdown.Value < dropdown.Options.Count)
        {
            font.Draw(Translate(dropdown.Options[dropdown.Value]), label, fontSize, TextAlignment.Left, Colors.ToRaylib(BoxText), screen);
        }

        // A small downward triangle, drawn as a quad with two corners at its tip.
        var tip = new Vector2(bounds.Max.X - (bounds.Size.Y * 0.45f), bounds.Centre.Y + (arrow * 0.5f));
        var left = tip + new Vector2(-arrow, -arrow);
        var right = tip + new Vector2(arrow, -arrow);
        Quads.Solid(main, screen.ToWindow(left), screen.ToWindow(tip), screen.ToWindow(tip), screen.ToWindow(right), Colors.ToRaylib(BoxEdge));
    }

    /// <summary>A groove, filled in the buttons' colour up to the knob, and a round-looking knob: a box with its corners cut.</summary>
    private void DrawSlider(UiSlider slider)
    {
        var (from, to) = slider.Track;
        var bounds = slider.Bounds;
        var groove = bounds.Size.Y * 0.3f;
        var knob = slider.KnobCentre;
        DrawBox(new ScreenRect((from + to) / 2f, new Vector2(to.X - from.X + groove, groove)), BoxFace, BoxEdge);
        var filled = knob.X - from.X;
        if (filled > 0f)
        {
            FillRect(new ScreenRect(new Vector2(from.X + (filled / 2f), from.Y), new Vector2(filled, groove - (EdgeWidth * 2f))), Colors.ToRaylib(ButtonFace));
        }

        var size = bounds.Size.Y * 0.9f;
        DrawBox(new ScreenRect(knob, new Vector2(size * 0.7f, size)), ButtonFace, ButtonEdge);
    }

    private void DrawOpenList(UiDropdown dropdown)
    {
        var pointer = engine.Input.PointerPosition;
        for (var i = 0; i < dropdown.Options.Count; i++)
        {
            var option = dropdown.OptionBounds(i);
            var face = option.Contains(pointer) || (i == dropdown.Highlighted && engine.Ui.Focused == dropdown) ? OptionHover : BoxFace;
            DrawBox(option, i == dropdown.Value ? Colors.Times(face, new Color(0.92f, 0.95f, 1f)) : face, BoxEdge);
            var label = new ScreenRect(option.Centre, option.Size - new Vector2(option.Size.Y * 0.5f, 0f));
            font.Draw(Translate(dropdown.Options[i]), label, FontSizeFor(option), TextAlignment.Left, Colors.ToRaylib(BoxText), screen);
        }
    }

    /// <summary>A plain box with an edge, for elements the content gives no picture.</summary>
    private void DrawBox(ScreenRect bounds, Color face, Color edge)
    {
        FillRect(bounds, Colors.ToRaylib(edge));
        FillRect(new ScreenRect(bounds.Centre, bounds.Size - new Vector2(EdgeWidth * 2f)), Colors.ToRaylib(face));
    }

    internal void DrawLabel(string shown, ScreenRect bounds, float fontSize, Color color) =>
        font.Draw(shown, bounds, fontSize, TextAlignment.Centre, Colors.ToRaylib(color), screen);

    /// <summary>Sets the mapping of the virtual screen for drawing done outside <see cref="Draw"/>.</summary>
    internal void Target(Letterbox target) => screen = target;

    private void FillRect(ScreenRect rect, RlColor color)
    {
        if (rect.IsEmpty)
        {
            return;
        }

        var min = rect.Min;
        var max = rect.Max;
        Quads.Solid(
            main,
            screen.ToWindow(min),
            screen.ToWindow(new Vector2(min.X, max.Y)),
            screen.ToWindow(max),
            screen.ToWindow(new Vector2(max.X, min.Y)),
            color);
    }

    private string Translate(string key) => texts?.Translate(key) ?? key;

    private static float FontSizeFor(ScreenRect box) => MathF.Min(box.Size.Y * 0.55f, 32f);
}
