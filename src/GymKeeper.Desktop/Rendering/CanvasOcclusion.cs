using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// Hides world-space labels that walls stand in front of. World canvases are drawn flat over the 3D pass, so the
/// depth buffer cannot hide them; instead each frame gathers the scene's tall opaque boxes (walls, partitions,
/// lockers) and a canvas whose anchor lies behind one of them, seen from the camera, is skipped.
/// </summary>
internal sealed class CanvasOcclusion
{
    /// <summary>How tall a box must stand, in world units, to hide what is behind it (lower ones are furniture).</summary>
    public const float MinOccluderHeight = 1.8f;

    /// <summary>How far before the anchor the sight line stops, so a label hung on a wall's face stays visible.</summary>
    public const float AnchorMargin = 0.08f;

    private readonly List<Occluder> _occluders = new();

    public int OccluderCount => _occluders.Count;

    /// <summary>Gathers this frame's occluders from the live visuals.</summary>
    public void Collect(VisualRegistry? registry)
    {
        _occluders.Clear();
        if (registry == null)
        {
            return;
        }

        var visuals = registry.Meshes;
        for (int i = 0; i < visuals.Count; i++)
        {
            var visual = visuals[i];
            if (visual.Shape != MeshShape.Box || !visual.Visible || visual.Color.A < 255)
            {
                continue;
            }

            var size = visual.ShapedSize;
            var boxToWorld = Matrix4x4.CreateFromQuaternion(visual.Rotation) * Matrix4x4.CreateTranslation(visual.Offset) * visual.Node.LocalToWorld;
            float height = size.Y * new Vector3(boxToWorld.M21, boxToWorld.M22, boxToWorld.M23).Length();
            if (height >= MinOccluderHeight)
            {
                Add(boxToWorld, size * 0.5f);
            }
        }
    }

    /// <summary>Adds one box by its box-to-world transform and half extents (for tests and tools).</summary>
    public void Add(Matrix4x4 boxToWorld, Vector3 halfSize)
    {
        if (Matrix4x4.Invert(boxToWorld, out var worldToBox))
        {
            _occluders.Add(new Occluder(worldToBox, Vector3.Abs(halfSize)));
        }
    }

    /// <summary>True when a gathered box stands between <paramref name="eye"/> and <paramref name="anchor"/>.</summary>
    public bool IsHidden(Vector3 eye, Vector3 anchor)
    {
        float length = Vector3.Distance(eye, anchor);
        if (!(length > AnchorMargin))
        {
            return false;
        }

        float end = 1 - (AnchorMargin / length);
        for (int i = 0; i < _occluders.Count; i++)
        {
            var occluder = _occluders[i];
            var from = Vector3.Transform(eye, occluder.WorldToBox);
            var to = Vector3.Transform(anchor, occluder.WorldToBox);
            if (SegmentHitsBox(from, to - from, occluder.HalfSize, end))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Slab test of the segment from + t·delta, t in [0, <paramref name="end"/>], against the box ±halfSize.</summary>
    internal static bool SegmentHitsBox(Vector3 from, Vector3 delta, Vector3 halfSize, float end)
    {
        float enter = 0;
        float exit = end;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = from[axis];
            float step = delta[axis];
            float half = halfSize[axis];
            if (MathF.Abs(step) < 1e-8f)
            {
                if (start < -half || start > half)
                {
                    return false;
                }

                continue;
            }

            float t0 = (-half - start) / step;
            float t1 = (half - start) / step;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Occluder(Matrix4x4 WorldToBox, Vector3 HalfSize);
}
