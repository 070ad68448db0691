using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Guide;
using GymKeeper.Player;

namespace GymKeeper.Scenes;

/// <summary>The first steps' guide: its marker (an arrow over the target and a ring on the floor) and what it watches.</summary>
internal static class GymGuideBuilder
{
    /// <summary>A clear sky blue: apart from the floor, the zones' white, the money's green and the repair arrow's yellow.</summary>
    private static readonly Color MarkerColor = new(72, 196, 255);

    public static FirstStepsGuide Build(World world, GymStations stations, GymEquipment equipment, Wallet wallet, Bag bag)
    {
        var node = world.CreateNode("GuideMarker");
        node.LocalScale = Vector3.Zero;
        var arrow = node.CreateChild("Arrow");
        var tip = arrow.CreateChild("Tip");
        tip.Add(new MeshVisual { Shape = MeshShape.Cone, Size = new Vector3(0.8f, 0.8f, 0.8f), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), Color = MarkerColor, Unlit = true });
        var shaft = arrow.CreateChild("Shaft");
        shaft.LocalPosition = new Vector3(0, 0.75f, 0);
        shaft.Add(new MeshVisual { Shape = MeshShape.Box, Size = new Vector3(0.32f, 0.75f, 0.32f), Color = MarkerColor, Unlit = true });
        var ring = node.CreateChild("Ring");
        ring.Add(new MeshVisual { Shape = MeshShape.Ring, Size = Vector3.One, Offset = new Vector3(0, 0.03f, 0), Color = MarkerColor, Unlit = true, RingInnerRatio = 0.82f });
        var marker = node.Add(new GuideMarker { Arrow = arrow, Ring = ring });

        return world.CreateNode("FirstStepsGuide").Add(new FirstStepsGuide
        {
            Wallet = wallet,
            MoneyTable = stations.MoneyTable,
            TowelsStorage = stations.TowelsStorage,
            Bag = bag,
            Places = equipment.Places,
            Marker = marker,
        });
    }
}
