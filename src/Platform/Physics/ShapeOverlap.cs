using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using ACollision = nkast.Aether.Physics2D.Collision.Collision;

namespace Gatehop.Platform.Physics;

/// <summary>
/// Whether two shapes overlap, through Aether's contact functions, which allocate nothing (its general
/// overlap test builds arrays on every call, and overlaps are tested many times a step).
/// </summary>
internal static class ShapeOverlap
{
    private static Manifold manifold;

    public static bool Test(Shape a, ref ATransform xa, Shape b, ref ATransform xb)
    {
        manifold.PointCount = 0;
        switch (a, b)
        {
            case (CircleShape ca, CircleShape cb):
                ACollision.CollideCircles(ref manifold, ca, ref xa, cb, ref xb);
                break;
            case (PolygonShape pa, CircleShape cb):
                ACollision.CollidePolygonAndCircle(ref manifold, pa, ref xa, cb, ref xb);
                break;
            case (CircleShape ca, PolygonShape pb):
                ACollision.CollidePolygonAndCircle(ref manifold, pb, ref xb, ca, ref xa);
                break;
            case (PolygonShape pa, PolygonShape pb):
                ACollision.CollidePolygons(ref manifold, pa, ref xa, pb, ref xb);
                break;
            default:
                return false;
        }

        return manifold.PointCount > 0;
    }
}
