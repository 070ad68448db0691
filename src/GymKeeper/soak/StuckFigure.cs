using System.Numerics;

namespace GymKeeper.Soak;

/// <summary>A figure that made no progress for <paramref name="Seconds"/> of game time: who, in which scene, where and doing what.</summary>
public sealed record StuckFigure(double Seconds, string Who, string Scene, Vector3 Where, string Doing);
