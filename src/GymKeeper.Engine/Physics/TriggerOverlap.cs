using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>Exact overlap tests between the world shapes of two volumes. Touching surfaces count as overlapping.</summary>
internal static class TriggerOverlap
{
    // Below this squared sine two box edges are treated as parallel: their cross product carries no direction, and
    // the face axes already decide such pairs.
    private const float ParallelEdges = 1e-6f;

    public static bool Test(TriggerVolume a, TriggerVolume b)
    {
        if (a.Shape == TriggerShape.Sphere)
        {
            var sphere = (SphereTrigger)a;
            return b.Shape == TriggerShape.Sphere
                ? SphereSphere(sphere, (SphereTrigger)b)
                : SphereBox(sphere.WorldCenter, sphere.WorldRadius, (BoxTrigger)b);
        }

        var box = (BoxTrigger)a;
        return b.Shape == TriggerShape.Sphere
            ? SphereBox(b.WorldCenter, ((SphereTrigger)b).WorldRadius, box)
            : BoxBox(box, (BoxTrigger)b);
    }

    private static bool SphereSphere(SphereTrigger a, SphereTrigger b)
    {
        float reach = a.WorldRadius + b.WorldRadius;
        return Vector3.DistanceSquared(a.WorldCenter, b.WorldCenter) <= reach * reach;
    }

    private static bool SphereBox(Vector3 center, float radius, BoxTrigger box)
    {
        // Work in the box's own frame, where it is axis-aligned, and measure to its nearest point.
        var d = center - box.WorldCenter;
        var local = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        var half = box.WorldHalfExtents;
        var nearest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, nearest) <= radius * radius;
    }

    /// <summary>Separating-axis test: two boxes are apart exactly when some face normal of either, or some cross
    /// product of an edge of each, separates their projections.</summary>
    private static bool BoxBox(BoxTrigger a, BoxTrigger b)
    {
        var t = b.WorldCenter - a.WorldCenter;
        if (Separates(a.AxisX, a, b, t) || Separates(a.AxisY, a, b, t) || Separates(a.AxisZ, a, b, t)
            || Separates(b.AxisX, a, b, t) || Separates(b.AxisY, a, b, t) || Separates(b.AxisZ, a, b, t))
        {
            return false;
        }

        return !(SeparatesByEdges(a.AxisX, a, b, t) || SeparatesByEdges(a.AxisY, a, b, t) || SeparatesByEdges(a.AxisZ, a, b, t));
    }

    private static bool SeparatesByEdges(Vector3 edgeOfA, BoxTrigger a, BoxTrigger b, Vector3 t)
    {
        return SeparatesCross(Vector3.Cross(edgeOfA, b.AxisX), a, b, t)
            || SeparatesCross(Vector3.Cross(edgeOfA, b.AxisY), a, b, t)
            || SeparatesCross(Vector3.Cross(edgeOfA, b.AxisZ), a, b, t);
    }

    private static bool SeparatesCross(Vector3 axis, BoxTrigger a, BoxTrigger b, Vector3 t) =>
        axis.LengthSquared() >= ParallelEdges && Separates(axis, a, b, t);

    // The axis need not be unit length: both reaches and the distance scale with it alike.
    private static bool Separates(Vector3 axis, BoxTrigger a, BoxTrigger b, Vector3 t)
    {
        float distance = MathF.Abs(Vector3.Dot(t, axis));
        return distance > Reach(axis, a) + Reach(axis, b);
    }

    private static float Reach(Vector3 axis, BoxTrigger box)
    {
        var half = box.WorldHalfExtents;
        return (half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
            + (half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
            + (half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));
    }
}
