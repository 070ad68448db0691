using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>One sound the game asked for: a cue name and, for a sound in the world, where it happened.</summary>
/// <param name="Name">The cue name; the host maps it to a sound.</param>
/// <param name="Position">The world position, or null for an interface sound heard the same everywhere.</param>
/// <param name="Frame">The frame in which it was raised.</param>
public readonly record struct SoundCue(string Name, Vector3? Position, long Frame);
