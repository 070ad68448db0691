/*
 * Turns a checked level into scene nodes and a walkable area, and returns the handles as a
 * GymRoom. Build clears the world's NavArea, then places the shell, the service props, the
 * equipment and the marker nodes. Walking space comes from three sources: floor rectangles from
 * AddFloors, fixed blockers from AddBlockers, and obstacles that Obstacles attaches to each
 * equipment place. The floor is shared with the whole world, so it must be cleared before anything
 * is added to it.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Scenes.Level;
using GymKeeper.Scenes.Props;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Scenes;

/// <summary>
/// Builds the static gym from a level: floor, walls, door, service side, every equipment place, the walkable floor
/// (floors minus the fixed furniture, equipment as obstacles) and the fixed camera framing it all.
/// </summary>
public static class GymRoomBuilder
{
    /// <summary>The name of the approach point under each reserved area's node.</summary>
    public const string ApproachName = "Approach";

    /// <summary>The name of the assistants' pose points (followed by the index) under their area's node.</summary>
    public const string AssistantPoseName = "AssistantPose";

    /// <summary>Checks <paramref name="level"/> (throwing <see cref="GymLevelException"/>) and builds it into the world.</summary>
    public static GymRoom Build(World world, GymLevel level)
    {
        // Runs before the world is touched, so a rejected level leaves both the scene and the
        // floor as they were.
        GymLevelValidator.EnsureValid(level);
        var root = world.CreateNode("Gym");
        var floor = world.GetSystem<NavArea>();
        // The area belongs to the world, not to this gym; without clearing, floors and blockers of
        // an earlier build would remain under the new one.
        floor.Clear();

        PropLibrary.WoodFloor(root, "Floor", level.Room);
        PropLibrary.Pavement(root, "Street", level.Street);
        var door = BuildWalls(root, level);
        AddFloors(floor, level);

        var dressRoom = PropLibrary.DressRoom(root, "DressRoom", level.DressRoom);
        var table = PropLibrary.MoneyTable(root, "MoneyTable", level.MoneyTable);
        var towels = PropLibrary.TowelStorage(root, "TowelsStorage", level.TowelStorage);
        var water = PropLibrary.WaterStorage(root, "WaterStorage", level.WaterStorage);
        // Only the service side's furniture is cut from the floor for good; equipment goes in as
        // obstacles on its own nodes instead.
        AddBlockers(floor, dressRoom, table, towels, water);

        var placesRoot = root.CreateChild("EquipPlaces");
        var places = new List<FurnishedPlace>(level.Places.Count);
        foreach (var layout in level.Places)
        {
            var prop = PropLibrary.Equipment(placesRoot, layout);
            places.Add(new FurnishedPlace(layout, prop, Obstacles(prop, layout)));
        }

        var reserved = new Dictionary<ReservedKind, Node>();
        foreach (var area in level.Reserved)
        {
            // Keyed by kind, so a level is expected to hold one area of each; a second would take
            // over the entry of the first.
            reserved[area.Kind] = ReservedNode(root, area);
        }

        var spawn = Marker(root, "SportsmanSpawner", level.Spawning.SpawnPoint);
        var firstSpawn = Marker(root, "FirstSpawnPoint", level.Spawning.FirstSpawnPoint);

        // The camera aims at this node rather than at a fixed rotation. GymPools.CameraRotation
        // works out the direction of the hints from the same two level points, so moving only one
        // of the nodes later would put them out of step.
        var target = root.CreateChild("CameraTarget");
        target.Position = level.CameraTarget;
        var cameraNode = world.CreateNode("GymCamera");
        cameraNode.Position = level.CameraPosition;
        var camera = cameraNode.Add(new VirtualCamera { Priority = 10, LookAt = target, FieldOfView = level.CameraFieldOfView });

        return new GymRoom
        {
            Level = level,
            Root = root,
            Door = door,
            DressRoom = dressRoom,
            MoneyTable = table,
            TowelStorage = towels,
            WaterStorage = water,
            Places = places,
            Reserved = reserved,
            SpawnPoint = spawn,
            FirstSpawnPoint = firstSpawn,
            Camera = camera,
            Floor = floor,
        };
    }

    private static DoorProp BuildWalls(Node root, GymLevel level)
    {
        // Walls stand outside the room, shifted by half their thickness so the inner face lies on
        // its edge: with MaxX 6 and thickness 0.2, the right wall is centred at 6.1. The back and
        // front walls are longer by two thicknesses to close the corners.
        var room = level.Room;
        float t = level.WallThickness;
        float h = level.WallHeight;
        var walls = root.CreateChild("Walls");
        PropLibrary.Wall(walls, "BackWall", new Vector3(room.Centre.X, 0, room.MaxZ + (t * 0.5f)), new Vector3(room.Size.X + (2 * t), h, t), Palette.AccentWall);
        PropLibrary.Wall(walls, "RightWall", new Vector3(room.MaxX + (t * 0.5f), 0, room.Centre.Z), new Vector3(t, h, room.Size.Y), Palette.Wall);
        PropLibrary.Wall(walls, "FrontWall", new Vector3(room.Centre.X, 0, room.MinZ - (t * 0.5f)), new Vector3(room.Size.X + (2 * t), level.FrontWallHeight, t), Palette.Wall);

        // Only places beyond the room's centre in Z are considered, and the first of each limb in
        // the level's order sets the poster's X. A limb with no place there gets no poster.
        var posters = new List<(float, Sportsmen.Body.TrainingLimb)>();
        foreach (var place in level.Places)
        {
            // One poster over each limb's back-row group, or over the first place of a limb with none at the back.
            if (!posters.Exists(p => p.Item2 == place.Limb) && place.Pose.Z > room.Centre.Z)
            {
                posters.Add((place.Pose.X + 1.1f, place.Limb));
            }
        }

        PropLibrary.WallPosters(walls, "Posters", room.MaxZ, posters, room.Size.X);
        // Set 0.01 inside the wall's face so the two surfaces do not coincide. The three positions
        // are fixed and do not follow the room's size.
        PropLibrary.Windows(walls, "Windows", room.MaxX - 0.01f, [-5.2f, -1.6f, 1.8f]);

        var door = level.Door;
        // The opening is 0.12 wider than the door on each side: a door 1.6 wide centred at 0 gives
        // a gap from -0.92 to 0.92. The left wall is built around it in up to three pieces.
        float gapLow = door.CentreZ - (door.Width * 0.5f) - 0.12f;
        float gapHigh = door.CentreZ + (door.Width * 0.5f) + 0.12f;
        float x = room.MinX - (t * 0.5f);
        if (gapLow > room.MinZ)
        {
            // Skipped when the gap reaches the room's front edge, where the length would be zero
            // or negative. Otherwise the centre is the mean of both ends and the length their
            // difference: from -5 to -1 gives -3 and 4.
            PropLibrary.Wall(walls, "LeftWallFront", new Vector3(x, 0, (room.MinZ + gapLow) * 0.5f), new Vector3(t, h, gapLow - room.MinZ), Palette.Wall);
        }

        PropLibrary.Wall(walls, "LeftWallBack", new Vector3(x, 0, (gapHigh + room.MaxZ) * 0.5f), new Vector3(t, h, room.MaxZ - gapHigh), Palette.Wall);
        const float doorHeight = 2.4f;
        // Fills the wall from the door's top up to the full height, so WallHeight has to exceed
        // 2.4.
        PropLibrary.Wall(walls, "LeftWallOverDoor", new Vector3(x, doorHeight, door.CentreZ), new Vector3(t, h - doorHeight, gapHigh - gapLow), Palette.Wall);

        // The frame faces out to the street (-X), so its leaf slides along +Z, into the wall behind it.
        var frame = PropLibrary.Door(walls, "Door", door.Width, doorHeight, t);
        frame.Root.SetPositionAndRotation(new Vector3(x, 0, door.CentreZ), Euler.ToQuaternion(new Vector3(0, 270, 0)));
        return frame;
    }

    private static void AddFloors(NavArea floor, GymLevel level)
    {
        var room = level.Room;
        floor.AddFloor(room.Min, room.Max, 0);
        floor.AddFloor(level.Street.Min, level.Street.Max, 0);
        var door = level.Door;
        // A strip as wide as the door joins street and room through the wall, overlapping each by
        // 0.01 so no seam separates them. It expects the street on the room's low X side;
        // Vector2's Y holds Z here.
        floor.AddFloor(new Vector2(level.Street.MaxX - 0.01f, door.CentreZ - (door.Width * 0.5f)), new Vector2(room.MinX + 0.01f, door.CentreZ + (door.Width * 0.5f)), 0);
    }

    private static void AddBlockers(NavArea floor, params StaticProp[] props)
    {
        foreach (var prop in props)
        {
            foreach (var blocker in prop.Blockers)
            {
                floor.AddBlocker(blocker);
            }
        }
    }

    private static List<NavObstacle> Obstacles(EquipmentProp prop, EquipPlaceLayout layout)
    {
        // The footprint is given in the place's own space, so the obstacle hangs under the place's
        // node and turns and moves with it. The footprint's Y becomes the obstacle's Z.
        var shape = EquipGeometry.Of(layout.Kind);
        var obstacles = new List<NavObstacle>(2);
        var node = prop.Place.CreateChild("Obstacle");
        obstacles.Add(node.Add(new NavObstacle
        {
            Center = new Vector3(shape.FootprintCentre.X, 0, shape.FootprintCentre.Y),
            Size = new Vector3(shape.FootprintSize.X, 1, shape.FootprintSize.Y),
        }));
        // A towel stand lies apart from the machine, so it gets an obstacle of its own instead of
        // stretching the first one over the space between.
        if (layout.Mechanic == MechanicKind.TowelsStand)
        {
            var standNode = prop.Place.CreateChild("TowelStandObstacle");
            obstacles.Add(standNode.Add(new NavObstacle
            {
                Center = EquipGeometry.TowelStandPosition,
                Size = new Vector3(EquipGeometry.TowelStandSize.X, 1, EquipGeometry.TowelStandSize.Y),
            }));
        }

        return obstacles;
    }

    private static Node ReservedNode(Node root, ReservedArea area)
    {
        var node = root.CreateChild(area.Kind + "Area");
        // Positioned before its children exist, since they are given the level's own poses, and
        // moving the parent afterwards would carry them along.
        node.Position = area.Area.Centre;
        var approach = node.CreateChild(ApproachName);
        approach.SetPositionAndRotation(area.Approach.Position, area.Approach.Rotation);
        for (int i = 0; i < area.Points.Count; i++)
        {
            // Numbered from 0 in the level's order, as AssistantPose0, AssistantPose1 and so on;
            // code that looks the points up by name depends on this.
            var point = node.CreateChild(AssistantPoseName + i);
            point.SetPositionAndRotation(area.Points[i].Position, area.Points[i].Rotation);
        }

        return node;
    }

    /// <summary>
    /// Makes an empty node that only carries a pose, so spawning code can read its place from the
    /// scene.
    /// </summary>
    private static Node Marker(Node root, string name, FloorPose pose)
    {
        var node = root.CreateChild(name);
        pose.Apply(node);
        return node;
    }
}
