using System.Numerics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Raylib.Rendering;

/// <summary>One particle as drawn: where it is relative to its emitter (world units), its turn, size and colour.</summary>
public readonly record struct Particle(Vector2 Offset, float Rotation, float Size, Color Color);
