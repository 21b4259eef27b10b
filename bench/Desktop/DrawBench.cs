using System.Diagnostics;
using System.Numerics;
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Raylib;
using Gatehop.Platform.Raylib.Rendering;
using Gatehop.Platform.Raylib.Window;
using Gatehop.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Gatehop.Bench.Desktop;

/// <summary>
/// Drawing 2000 sprites of the atlas: the backend drawing them through the engine (world into the virtual
/// screen, letterboxed into the window, the UI pass) against a bare raylib loop drawing the same 2000
/// textured quads straight into the window, in alternating rounds in one window with vsync off. Every sprite
/// moves in the physics steps, so each is drawn blended between its last two steps' poses. Then the
/// bytes allocated per frame (simulation and drawing) in the steady state of the demo scene, which has every
/// kind of thing the backend draws. Runs in a process of its own, which needs a display.
/// </summary>
public static class DrawBench
{
    private const int Sprites = 2000;
    private const int Rounds = 7;
    private const int FramesPerRound = 60;

    public static int Run(TextWriter output)
    {
        var content = ContentFolder.Find() ?? throw new DirectoryNotFoundException("The content folder cannot be found.");
        var atlasFile = Path.Combine(content, "sprites", "atlas.json");
        var atlas = SpriteAtlas.Load(atlasFile);
        var engine = new Platform.Core.Engine();
        engine.Log.Console = false;
        var scene = engine.Scenes.LoadNow(new SceneEntry("Sprites", new CodeScene(s => Fill(s, atlas))))!;

        // Past a physics step and part of the way to the next, where every drifter is drawn between two poses.
        for (var i = 0; i < 4; i++)
        {
            engine.RunFrame();
        }

        SetTraceLogLevel(TraceLogLevel.Error);
        InitWindow(VirtualScreen.Width, VirtualScreen.Height, "Gatehop draw bench");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened.");
            return 1;
        }

        SetTargetFPS(0);
        var desktop = new DesktopContent(atlas, Path.ChangeExtension(atlasFile, ".png"), Path.Combine(content, "fonts", "Comfortaa-Bold.ttf"), null, null);
        var renderer = new DesktopRenderer(engine, desktop, DesktopAssets.StartLoading(desktop));
        var bare = new BareQuads(scene, Path.ChangeExtension(atlasFile, ".png"));
        var window = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        void Backend() => renderer.DrawFrame(window);

        Time(Backend, FramesPerRound);
        Time(bare.DrawFrame, FramesPerRound);
        var ratios = new double[Rounds];
        for (var r = 0; r < Rounds; r++)
        {
            var bareTime = Time(bare.DrawFrame, FramesPerRound);
            var backendTime = Time(Backend, FramesPerRound);
            ratios[r] = backendTime / bareTime;
        }

        bare.Dispose();
        renderer.Dispose();
        var allocated = LevelAllocations(content, window);
        CloseWindow();
        Array.Sort(ratios);
        output.WriteLine($"draw_ratio: {ratios[Rounds / 2]:0.00}");
        output.WriteLine($"draw_alloc_bytes_per_frame: {allocated:0.#}");
        return 0;
    }

    private static double LevelAllocations(string content, Letterbox window)
    {
        var engine = new Platform.Core.Engine();
        engine.Log.Console = false;
        var shared = GameContent.Load(content, engine.Log);
        // The widest level, with its opening pan, animated hero, background layers and on-screen buttons.
        var scenes = GameScenes.Load(engine, shared.Library, noAds: true);
        engine.Scenes.SetList(scenes);
        engine.Scenes.LoadNow(scenes[^1], scenes.Count - 1);
        var desktop = new DesktopContent(shared.Atlas, shared.AtlasImage, shared.FontFile, null, shared.Texts);
        var renderer = new DesktopRenderer(engine, desktop, DesktopAssets.StartLoading(desktop));
        void Frame()
        {
            engine.RunFrame();
            renderer.DrawFrame(window);
        }

        // The opening pan starts a routine every frame, as the camera's rules have it; the steady state is the
        // level after it, so the pan is skipped the way a player would.
        Frame();
        engine.Ui.Press("UI/SkipPan");
        Frame();
        engine.Ui.Release("UI/SkipPan");
        const int frames = 2 * FramesPerRound;
        Time(Frame, frames);

        // A plain loop: the timer and the delegate of Time would be counted as the frame's.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        renderer.Dispose();
        return allocated;
    }

    private static double Time(Action frame, int frames)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>Sprites of the atlas up to tile size, scattered over the view with turns and sorting orders, seeded.</summary>
    private static void Fill(Scene scene, SpriteAtlas atlas)
    {
        var camera = scene.CreateObject(Camera.MainCameraName);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        var pictures = atlas.Sprites.Where(s => s.Rect.W <= 256 && s.Rect.H <= 256).OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();
        var random = new Random(5);
        for (var i = 0; i < Sprites; i++)
        {
            var o = scene.CreateObject("Sprite");
            o.Transform.Position = new Vector3((float)(random.NextDouble() * 20.0) - 10f, (float)(random.NextDouble() * 11.25) - 5.625f, 0f);
            o.Transform.LocalEulerAngles = new Vector3(0f, 0f, (float)(random.NextDouble() * 360.0));
            var renderer = o.AddComponent<SpriteRenderer>();
            renderer.Sprite = pictures[i % pictures.Length];
            renderer.SortingOrder = random.Next(10);
            o.AddComponent<Drifter>();
        }
    }

    /// <summary>Moves and turns its object a little in every physics step.</summary>
    private sealed class Drifter : Component
    {
        protected override void OnPhysicsStep() => Transform.SetPositionAndRotation(Transform.Position + new Vector3(0.01f, 0f, 0f), Transform.Rotation * Rotations.AxisAngle(Vector3.UnitZ, 1f));
    }

    /// <summary>The same quads through raylib's own texture drawing, computed once: the least any backend could do.</summary>
    private sealed class BareQuads : IDisposable
    {
        private readonly Texture2D texture;
        private readonly (Rectangle Source, Rectangle Destination, Vector2 Origin, float Rotation)[] quads;

        public BareQuads(Scene scene, string image)
        {
            texture = LoadTexture(image);
            SetTextureFilter(texture, TextureFilter.Bilinear);
            var ppu = VirtualScreen.Height / 11.25f;
            quads = [.. scene.Engine.Rendering.SpriteRenderers.OrderBy(r => r.SortingOrder).Select(r =>
            {
                var sprite = r.Sprite!;
                var p = r.Transform.Position;
                var size = sprite.Size * ppu;
                var source = new Rectangle(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.W, sprite.Rect.H);
                var destination = new Rectangle((p.X * ppu) + (VirtualScreen.Width / 2f), (VirtualScreen.Height / 2f) - (p.Y * ppu), size.X, size.Y);
                return (source, destination, new Vector2(size.X * sprite.Pivot.X, size.Y * (1f - sprite.Pivot.Y)), -r.Transform.EulerAngles.Z);
            })];
        }

        public void DrawFrame()
        {
            BeginDrawing();
            ClearBackground(RlColor.SkyBlue);
            foreach (var (source, destination, origin, rotation) in quads)
            {
                DrawTexturePro(texture, source, destination, origin, rotation, RlColor.White);
            }

            EndDrawing();
        }

        public void Dispose() => UnloadTexture(texture);
    }
}
