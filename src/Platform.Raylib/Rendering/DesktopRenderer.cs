using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Raylib.Window;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// Draws a frame: the world into the 1280×720 virtual screen, that picture letterboxed into the window with
/// bilinear filtering, then the user interface straight into the window at its own resolution. The UI comes
/// last and unscaled on purpose: text rasterised at window resolution stays sharp at 1080p or 4K, where text
/// baked into the 720-line picture would be blurred by the upscale. A capture draws the same frame at
/// 1280×720 into a texture of its own.
/// </summary>
public sealed class DesktopRenderer : IDisposable
{
    private static readonly RlColor Bars = new(0, 0, 0, 255);

    private readonly TextureCache textures;
    private readonly FontAtlas font;
    private readonly WorldDrawer world;
    private readonly UiDrawer ui;
    private readonly AdDrawer adverts;
    private readonly RenderTexture2D virtualScreen;
    private RenderTexture2D? capture;
    private TextureFilter blitFilter = TextureFilter.Bilinear;

    /// <summary>
    /// Needs an open window. Takes the atlas image and the font from <paramref name="assets"/>, waiting for them
    /// if need be (each a log line and a stand-in when it failed).
    /// </summary>
    public DesktopRenderer(Engine engine, DesktopContent content, DesktopAssets assets)
    {
        textures = new TextureCache(engine.Log, content.Atlas);
        font = FontAtlas.From(assets.Font.Result, content.FontPath, engine.Log);
        world = new WorldDrawer(engine, content.Atlas, textures);
        ui = new UiDrawer(engine, content.Atlas, textures, font, content.Texts);
        adverts = new AdDrawer(engine, ui, content.Texts);
        var atlasTexture = content.AtlasImage is { } image && assets.AtlasImage is { } decoded ? textures.Add(image, decoded.Result) : null;
        world.UseAtlasTexture(atlasTexture);
        ui.UseAtlasTexture(atlasTexture);
        virtualScreen = LoadRenderTexture(VirtualScreen.Width, VirtualScreen.Height);
        SetTextureFilter(virtualScreen.Texture, TextureFilter.Bilinear);

        // Mirrored sprites come from mirrored geometry, which turns their quads around.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Draws and shows one frame in a window of the letterbox's size.</summary>
    public void DrawFrame(Letterbox window)
    {
        BeginTextureMode(virtualScreen);
        world.Draw();
        Quads.Close();
        EndTextureMode();

        BeginDrawing();
        if (window.Offset != Vector2.Zero)
        {
            ClearBackground(Bars);
        }

        BlitVirtualScreen(window.Offset, window.PictureSize);
        ui.Draw(window);
        adverts.Draw(window);
        Quads.Close();
        EndDrawing();
    }

    /// <summary>Draws the current state at 1280×720 and saves it as a PNG; false, with a log line, when the file cannot be written.</summary>
    public bool Capture(string path, GameLog log)
    {
        capture ??= LoadRenderTexture(VirtualScreen.Width, VirtualScreen.Height);
        var target = capture.Value;
        Quads.Close();
        BeginTextureMode(target);
        world.Draw();
        ui.Draw(new Letterbox(1f, Vector2.Zero));
        adverts.Draw(new Letterbox(1f, Vector2.Zero));
        Quads.Close();
        EndTextureMode();

        var image = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref image);

        // Blending leaves the target's alpha below one where see-through things were drawn; a screenshot is opaque.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool written;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            written = ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            written = false;
        }

        UnloadImage(image);
        if (!written)
        {
            log.Error($"The screenshot {path} could not be written.");
        }

        return written;
    }

    public void Dispose()
    {
        if (capture is { } target)
        {
            UnloadRenderTexture(target);
        }

        UnloadRenderTexture(virtualScreen);
        font.Dispose();
        textures.Dispose();
    }

    private void BlitVirtualScreen(Vector2 offset, Vector2 size)
    {
        // At one to one the picture is copied texel for texel; filtering would only cost time.
        var filter = size == VirtualScreen.Size && offset == new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y)) ? TextureFilter.Point : TextureFilter.Bilinear;
        if (filter != blitFilter)
        {
            blitFilter = filter;
            SetTextureFilter(virtualScreen.Texture, filter);
        }

        // Opaque copy: the picture's alpha channel is not coverage and must not darken it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0f, 0f, VirtualScreen.Width, -VirtualScreen.Height);
        DrawTexturePro(virtualScreen.Texture, source, new Rectangle(offset, size), Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
