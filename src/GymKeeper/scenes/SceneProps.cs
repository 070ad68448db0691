using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Scenes;

/// <summary>Plain shapes that give a scene its room until the real models arrive.</summary>
internal static class SceneProps
{
    /// <summary>A floor of <paramref name="width"/> by <paramref name="depth"/> centred on the origin, walled on the back and the sides.</summary>
    public static Node Room(World world, string name, float width, float depth, float wallHeight, Color floor, Color wall)
    {
        var room = world.CreateNode(name);
        var floorNode = room.CreateChild("Floor");
        floorNode.Add(new MeshVisual { Shape = MeshShape.Plane, Size = new Vector3(width, 0, depth), Color = floor });

        const float thickness = 0.3f;
        Wall(room, "BackWall", new Vector3(0, wallHeight / 2, depth / 2 + thickness / 2), new Vector3(width + 2 * thickness, wallHeight, thickness), wall);
        Wall(room, "LeftWall", new Vector3(-width / 2 - thickness / 2, wallHeight / 2, 0), new Vector3(thickness, wallHeight, depth), wall);
        Wall(room, "RightWall", new Vector3(width / 2 + thickness / 2, wallHeight / 2, 0), new Vector3(thickness, wallHeight, depth), wall);
        return room;
    }

    /// <summary>A fixed camera at <paramref name="position"/> that looks at <paramref name="target"/>'s origin.</summary>
    public static VirtualCamera FixedCamera(World world, string name, Vector3 position, Node target, float fieldOfView)
    {
        var node = world.CreateNode(name);
        node.Position = position;
        return node.Add(new VirtualCamera { Priority = 10, LookAt = target, FieldOfView = fieldOfView });
    }

    private static void Wall(Node room, string name, Vector3 position, Vector3 size, Color color)
    {
        var node = room.CreateChild(name);
        node.LocalPosition = position;
        node.Add(new MeshVisual { Shape = MeshShape.Box, Size = size, Color = color });
    }
}
