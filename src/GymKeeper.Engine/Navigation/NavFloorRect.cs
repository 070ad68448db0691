using System.Numerics;

namespace GymKeeper.Engine.Navigation;

/// <summary>One flat floor rectangle of the walkable area, on the (X, Z) plane at height <see cref="Height"/>.</summary>
internal readonly record struct NavFloorRect(Vector2 Min, Vector2 Max, float Height, int Area);
