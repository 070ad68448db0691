using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Gym.Stations;

/// <summary>Marks where sportsmen change; a sportsman touching its volume starts its plan.</summary>
public sealed class DressRoom : Component
{
    public Vector3 Position => Node.Position;
}
