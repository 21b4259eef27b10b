/*
 * Each frame starts in Draw, which stores the active camera's scale and centre in fields; ToScreen
 * and the sizes in pixels are worked out from these, so the drawing methods run only after they
 * are set. CollectAndSort then fills one list with indexes into the engine's sprite and line
 * renderers, and Draw walks it, handing each entry to DrawSprite or DrawLine. Particles and the
 * aim line follow, outside that sorting. Everything ends as quads, either cut from a sprite's
 * texture or solid ones drawn with the texture last given to UseAtlasTexture.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>
/// Draws the world of the running scene through its main camera onto the virtual screen: sprites and lines by
/// sorting order (ties in the order they joined the scene), then particles, then the aim line, each where the
/// render world says it is drawn this frame (between the last two physics steps). Everything
/// comes from the one atlas texture, so raylib sends it in a handful of draw calls. Reuses its lists, so a
/// steady frame allocates nothing.
/// </summary>
internal sealed class WorldDrawer(Engine engine, SpriteAtlas atlas, TextureCache textures)
{
    private const string DotSprite = "particle_dot";
    private const string AimDotSprite = "traj_dot";
    private const int MaxDots = 512;

    /// <summary>How much wider than its dot an outline ring is.</summary>
    private const float OutlineScale = 1.7f;

    private static readonly RlColor NoCamera = new(24, 24, 32, 255);
    // A comparison rather than a comparer: List.Sort wraps a comparer in a new delegate on every call.
    private static readonly Comparison<DrawItem> ByOrder = static (a, b) =>
    {
        // List.Sort is not stable, so equal orders are settled by Sequence, which is unique within
        // a frame. Without it, overlapping sprites of one order could swap places between frames.
        var byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly List<DrawItem> items = [];
    private readonly ParticleSeeds seeds = new();
    /// <summary>
    /// Holds the blank texture until UseAtlasTexture is called, and again after it is called with
    /// null, so solid shapes have a texture from the first frame.
    /// </summary>
    private GpuTexture main = textures.Blank;
    private float pixelsPerUnit;
    private Vector2 cameraCentre;

    /// <summary>The texture of the atlas' own image, whose white texel plain shapes use.</summary>
    public void UseAtlasTexture(GpuTexture? atlasTexture) => main = atlasTexture ?? textures.Blank;

    /// <summary>Draws onto the current render target, which is the 1280×720 virtual screen.</summary>
    public void Draw()
    {
        var scene = engine.Scenes.Active;
        var camera = scene is null ? null : Camera.Main(scene);
        // With no scene or no main camera the target is still cleared, so the last picture does
        // not linger.
        if (camera is null)
        {
            ClearBackground(NoCamera);
            return;
        }

        ClearBackground(Colors.ToRaylib(camera.BackgroundColor with { A = 1f }));
        pixelsPerUnit = camera.PixelsPerUnit;
        // The camera's pose comes from the same source as the sprites' poses, so both belong to
        // the same moment between physics steps. Only X and Y are used: the camera's depth and
        // rotation have no effect on the picture.
        var position = engine.Rendering.PoseOf(camera.Transform).Position;
        cameraCentre = new Vector2(position.X, position.Y);

        CollectAndSort();
        foreach (var item in items)
        {
            if (item.IsLine)
            {
                DrawLine(engine.Rendering.LineRenderers[item.Index]);
            }
            else
            {
                DrawSprite(engine.Rendering.SpriteRenderers[item.Index]);
            }
        }

        DrawParticles();
        DrawAimLine();
    }

    private void CollectAndSort()
    {
        items.Clear();
        var sprites = engine.Rendering.SpriteRenderers;
        for (var i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i];
            // What would leave no mark is dropped before the sort. DrawSprite relies on this test
            // for its non-null sprite, as DrawLine relies on the one below for having a first
            // point.
            if (renderer.Sprite is not null && renderer.Color.A > 0f && renderer.IsActiveAndEnabled)
            {
                items.Add(new DrawItem(renderer.SortingOrder, i, i, IsLine: false));
            }
        }

        var lines = engine.Rendering.LineRenderers;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Points.Count > 1 && line.Color.A > 0f && line.IsActiveAndEnabled)
            {
                // Lines are numbered after the sprites: with 3 sprites the first line gets
                // Sequence 3, so at an equal sorting order lines lie over sprites. Index stays the
                // plain position in the line list, which Draw looks up.
                items.Add(new DrawItem(line.SortingOrder, sprites.Count + i, i, IsLine: true));
            }
        }

        items.Sort(ByOrder);
    }

    private void DrawSprite(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var pose = engine.Rendering.PoseOf(renderer.Transform);
        var scale = pose.Scale;
        // The flip negates X before the rotation, so the sprite mirrors about its own axis and not
        // the screen's.
        var axisX = Vector3.Transform(new Vector3(renderer.FlipX ? -scale.X : scale.X, 0f, 0f), pose.Rotation);
        var axisY = Vector3.Transform(new Vector3(0f, scale.Y, 0f), pose.Rotation);
        // World Y grows upwards and screen Y downwards, hence the negated Y parts. A sprite of
        // scale 1 turned 90 degrees has its X axis at (0, 1) in the world and (0, -1) times the
        // pixel scale on screen.
        var placement = new Placement(
            ToScreen(pose.Position),
            new Vector2(axisX.X, -axisX.Y) * pixelsPerUnit,
            new Vector2(axisY.X, -axisY.Y) * pixelsPerUnit);

        var texture = sprite.IsPlaceholder ? null : textures.For(sprite);
        // Without a texture the sprite becomes a solid shape in the placeholder colour; only the
        // alpha comes from the renderer, so fades still show.
        var sink = texture is null
            ? new QuadSink(main, placement, Colors.Placeholder with { A = Colors.ToRaylib(renderer.Color).A }, solid: true)
            : new QuadSink(texture, placement, Colors.ToRaylib(renderer.Color), solid: false);
        SpriteLayout.Build(sprite, renderer.DrawMode, renderer.Size, 1f / sprite.PixelsPerUnit, sprite.Pivot, ref sink);
    }

    private void DrawLine(LineRenderer line)
    {
        var color = Colors.ToRaylib(line.Color);
        var halfWidth = line.Width * pixelsPerUnit * 0.5f;
        var points = line.Points;
        var from = ToScreen(points[0]);
        for (var i = 1; i < points.Count; i++)
        {
            var to = ToScreen(points[i]);
            var along = to - from;
            var length = along.Length();
            // Two points on the same spot have no direction, and dividing by their length would
            // give NaN corners; such a segment is skipped.
            if (length > 1e-4f)
            {
                // The segment turned a quarter and cut to half the width: along (3, 4) has length
                // 5, so a half width of 10 gives (-8, 6).
                var across = new Vector2(-along.Y, along.X) / length * halfWidth;
                Quads.Solid(main, from + across, from - across, to - across, to + across, color);
            }

            // Round off the joint so bends show no notch.
            if (i < points.Count - 1)
            {
                DrawDot(DotSprite, to, halfWidth * 2f, color);
            }

            from = to;
        }
    }

    private void DrawParticles()
    {
        var effects = engine.Rendering.ParticleEffects;
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            var elapsed = effect.Elapsed;
            // An effect that is not playing is still drawn if it has run for some time; only one
            // that has not begun is skipped.
            if (!effect.IsActiveAndEnabled || (elapsed <= 0.0 && !effect.IsPlaying))
            {
                continue;
            }

            var look = ParticleLook.Of(effect.Kind);
            var sprite = atlas.Get(look.Sprite);
            var texture = sprite.IsPlaceholder ? null : textures.For(sprite);
            var pose = engine.Rendering.PoseOf(effect.Transform);
            var sink = new ParticleSink(texture ?? main, sprite, texture is null, ToScreen(pose.Position), pixelsPerUnit, pose.IsMirrored);
            ParticleSimulation.Evaluate(effect.Kind, seeds.For(effect), elapsed, effect.Duration, effect.Loop, ref sink);
        }
    }

    private void DrawAimLine()
    {
        // Refusing a spacing of zero or less also protects the division below.
        if (engine.Rendering.DottedLine.Current is not { } stroke || stroke.DotSpacing <= 0f)
        {
            return;
        }

        var color = Colors.ToRaylib(stroke.Color);
        var outline = Colors.ToRaylib(stroke.Outline);
        var from = stroke.From;
        var along = stroke.To - from;
        var length = along.Length();
        // The extra one is the dot at the start: length 2 at spacing 0.5 gives 5 dots, the last on
        // the end point. At length 2.2 there are still 5, stopping short of the end.
        var count = Math.Min((int)(length / stroke.DotSpacing) + 1, MaxDots);
        // A stroke of zero length gets a zero step and so a single dot at its start, instead of a
        // division by zero.
        var step = length > 0f ? along / length * stroke.DotSpacing : Vector2.Zero;
        for (var i = 0; i < count; i++)
        {
            var world = from + (step * i);
            var centre = ToScreen(new Vector3(world, 0f));
            if (stroke.Outline.A > 0f)
            {
                DrawDot(AimDotSprite, centre, stroke.DotSize * OutlineScale * pixelsPerUnit, outline);
            }

            DrawDot(AimDotSprite, centre, stroke.DotSize * pixelsPerUnit, color);
        }
    }

    /// <summary>A round dot from the atlas, or a square where the atlas has no such dot.</summary>
    private void DrawDot(string spriteName, Vector2 centre, float diameter, RlColor color)
    {
        var placement = Placement.Screen(centre, diameter);
        if (atlas.TryGet(spriteName, out var dot) && textures.For(dot) is { } texture)
        {
            var r = dot.Rect;
            // The piece is one unit wide and centred, so the placement's diameter alone sets the
            // size on screen.
            Quads.Draw(texture, placement, new SpritePiece(new Vector2(-0.5f), new Vector2(0.5f), r.X, r.Y, r.X + r.W, r.Y + r.H), color);
            return;
        }

        var half = diameter * 0.5f;
        Quads.Solid(main, centre + new Vector2(-half, -half), centre + new Vector2(-half, half), centre + new Vector2(half, half), centre + new Vector2(half, -half), color);
    }

    /// <summary>
    /// With the camera at (2, 1) and 100 pixels per unit, the point (3, 2) lands 100 pixels right
    /// of the screen's middle and 100 above it: (740, 260) on 1280×720. Z is ignored.
    /// </summary>
    private Vector2 ToScreen(Vector3 world) =>
        new(((world.X - cameraCentre.X) * pixelsPerUnit) + (VirtualScreen.Width * 0.5f), (VirtualScreen.Height * 0.5f) - ((world.Y - cameraCentre.Y) * pixelsPerUnit));

    /// <summary>
    /// Index counts within the sprite list or the line list, as IsLine says, and holds only for the
    /// frame that collected it.
    /// </summary>
    private readonly record struct DrawItem(int Order, int Sequence, int Index, bool IsLine);

    /// <summary>Draws each particle as its sprite, turned and sized, around the emitter; mirrored with a mirrored emitter.</summary>
    private readonly struct ParticleSink(GpuTexture texture, Sprite sprite, bool solid, Vector2 origin, float pixelsPerUnit, bool mirrored) : IParticleSink
    {
        public void Add(in Particle particle)
        {
            var offset = particle.Offset;
            var centre = origin + (new Vector2(mirrored ? -offset.X : offset.X, -offset.Y) * pixelsPerUnit);
            var radians = particle.Rotation * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(radians);
            var size = particle.Size * pixelsPerUnit;
            // Rotation is in degrees and turns anticlockwise on screen: at 90 the X axis becomes
            // (0, -1), pointing up.
            var placement = new Placement(centre, new Vector2(cos, -sin) * size, new Vector2(-sin, -cos) * size);
            var rect = sprite.Rect;
            // Size is the particle's width, and the height follows the sprite's shape: a 32 by 16
            // rectangle gives 0.5. A rectangle without width counts as square, which avoids
            // dividing by zero.
            var aspect = rect.W > 0 ? rect.H / (float)rect.W : 1f;
            var piece = new SpritePiece(new Vector2(-0.5f, -0.5f * aspect), new Vector2(0.5f, 0.5f * aspect), rect.X, rect.Y, rect.X + rect.W, rect.Y + rect.H);
            new QuadSink(texture, placement, Colors.ToRaylib(particle.Color), solid).Add(piece);
        }
    }
}
