using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game;

/// <summary>Where the pointer is in the level: its screen position seen through the scene's main camera.</summary>
internal static class Pointer
{
    public static Vector2 WorldPoint(Component asker)
    {
        var camera = Camera.Main(asker.Scene) ?? throw new InvalidOperationException($"Scene \"{asker.Scene.Name}\" has no camera to aim through.");
        var world = camera.ScreenToWorldPoint(new Vector3(asker.Engine.Input.PointerPosition, 0f));
        return new Vector2(world.X, world.Y);
    }
}
