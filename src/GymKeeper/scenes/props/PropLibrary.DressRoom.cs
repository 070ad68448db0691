/*
 * Builds a changing room from an axis-aligned floor area: visible parts go under one root node,
 * while the solid ones are also recorded as navigation rectangles. The root is never moved, so the
 * layout's coordinates serve directly as local positions. Lockers, bench and partitions are
 * derived from the area's edges, and the curtain, rail and sign hang on the front line left of the
 * entrance. The root and its blockers leave together in the returned StaticProp.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Scenes.Level;
using static GymKeeper.Scenes.Props.PropParts;

namespace GymKeeper.Scenes.Props;

public static partial class PropLibrary
{
    private const float PartitionHeight = 2.0f;

    /// <summary>
    /// The dress room: a tiled floor, lockers along the back wall, a bench along the side wall and partitions on the
    /// open sides, the front one ending in a drawn curtain beside the entrance gap.
    /// </summary>
    public static StaticProp DressRoom(Node parent, string name, DressRoomLayout layout)
    {
        var area = layout.Area;
        var root = parent.CreateChild(name);
        var blockers = new List<NavShape>();

        var floor = Part(root, "Tiles", MeshShape.Plane, area.Centre + new Vector3(0, 0.004f, 0), new Vector3(area.Size.X, 0, area.Size.Y), new Color(214, 232, 240));
        floor.Unlit = false;

        // The cast rounds down after a 0.2 allowance, and the leftover width is split between both
        // ends. An area 4 wide gives 3.8 / 0.6, so 6 lockers filling 3.6, with the row starting
        // 0.2 from MinX.
        int lockers = (int)((area.Size.X - 0.2f) / 0.6f);
        float start = area.MinX + ((area.Size.X - (lockers * 0.6f)) * 0.5f);
        float lockerZ = area.MaxZ - (ServiceGeometry.LockerDepth * 0.5f);
        for (int i = 0; i < lockers; i++)
        {
            var locker = Block(root, "Locker" + i, new Vector3(start + 0.3f + (i * 0.6f), 0, lockerZ), new Vector3(0.56f, 1.9f, ServiceGeometry.LockerDepth), i % 2 == 0 ? Palette.Locker : Palette.LockerDark);
            locker.CastsShadow = true;
            Block(locker.Node, "Vent", new Vector3(0, 0.6f, -ServiceGeometry.LockerDepth * 0.5f), new Vector3(0.3f, 0.12f, 0.02f), Palette.Graphite);
            Block(locker.Node, "Handle", new Vector3(0.18f, 0, -ServiceGeometry.LockerDepth * 0.5f), new Vector3(0.04f, 0.16f, 0.03f), Palette.Chrome);
        }

        // One rectangle covers the full width, so the leftover strips beside the row are blocked
        // as well.
        blockers.Add(NavShape.Rect(new Vector2(area.MinX, area.MaxZ - ServiceGeometry.LockerDepth), new Vector2(area.MaxX, area.MaxZ)));

        // The bench begins 0.8 from the front and stops 0.5 short of the lockers, so the area must
        // be deeper than LockerDepth + 1.3 for its length to stay positive.
        var benchMin = new Vector2(area.MinX, area.MinZ + 0.8f);
        var benchMax = new Vector2(area.MinX + 0.45f, area.MaxZ - ServiceGeometry.LockerDepth - 0.5f);
        var benchCentre = (benchMin + benchMax) * 0.5f;
        var benchSize = benchMax - benchMin;
        Block(root, "Bench", new Vector3(benchCentre.X, 0.3f, benchCentre.Y), new Vector3(benchSize.X - 0.05f, 0.1f, benchSize.Y), Palette.Wood).CastsShadow = true;
        Block(root, "BenchLegs", new Vector3(benchCentre.X, 0, benchCentre.Y), new Vector3(benchSize.X - 0.15f, 0.3f, benchSize.Y - 0.3f), Palette.Graphite);
        blockers.Add(NavShape.Rect(benchMin, benchMax));

        float t = ServiceGeometry.PartitionThickness;
        // The entrance takes the MaxX end. With X from 0 to 4 and an entrance 1.2 wide, the gap
        // starts at 2.8 and the front partition is 2.8 long, centred on 1.4.
        float gapStart = area.MaxX - layout.EntranceWidth;
        var front = FloorRect.Around((area.MinX + gapStart) * 0.5f, area.MinZ, gapStart - area.MinX, t);
        Block(root, "FrontPartition", front.Centre, new Vector3(front.Size.X, PartitionHeight, t), Palette.Wall).CastsShadow = true;
        blockers.Add(NavShape.Rect(front.Min, front.Max));
        var side = FloorRect.Around(area.MaxX, (area.MinZ + area.MaxZ) * 0.5f, t, area.Size.Y);
        Block(root, "SidePartition", side.Centre, new Vector3(t, PartitionHeight, side.Size.Y), Palette.Wall);
        blockers.Add(NavShape.Rect(side.Min, side.Max));

        // The curtain is drawn back against the end of the front partition: a few soft folds.
        for (int i = 0; i < 4; i++)
        {
            Part(root, "Fold" + i, MeshShape.Capsule, new Vector3(gapStart - 0.08f - (i * 0.13f), PartitionHeight * 0.5f, area.MinZ - 0.1f), new Vector3(0.16f, PartitionHeight - 0.1f, 0.12f), Palette.Curtain);
        }

        Part(root, "Rail", MeshShape.Cylinder, new Vector3((area.MinX + area.MaxX) * 0.5f, PartitionHeight + 0.02f, area.MinZ - 0.1f), new Vector3(0.04f, area.Size.X, 0.04f), Palette.Chrome)
            .Node.LocalRotation = Euler.ToQuaternion(new Vector3(0, 0, 90));
        // Centred 1.0 left of the gap, the sign ends 0.65 from it and clears the last curtain
        // fold, which reaches 0.55.
        var sign = Block(root, "Sign", new Vector3(gapStart - 1.0f, PartitionHeight - 0.55f, area.MinZ - 0.07f), new Vector3(0.7f, 0.35f, 0.02f), Palette.Curtain);
        Block(sign.Node, "Hanger", new Vector3(0, -0.05f, -0.012f), new Vector3(0.28f, 0.18f, 0.01f), Palette.Towel);

        var change = layout.ChangePoint;
        Point(root, PropNames.ChangePoint, change.Position, change.Yaw);
        return new StaticProp(root, blockers);
    }
}
