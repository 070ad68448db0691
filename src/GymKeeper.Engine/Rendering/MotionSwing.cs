using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// How a part moves while a state plays: up to <see cref="Offset"/> and <see cref="Degrees"/> either way, swinging
/// <see cref="CyclesPerClip"/> times per pass of the clip, starting <see cref="Phase"/> (in cycles) along.
/// </summary>
public readonly record struct MotionSwing(string State, Vector3 Offset, Vector3 Degrees, float CyclesPerClip, float Phase);
