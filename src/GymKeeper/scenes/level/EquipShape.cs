using System.Numerics;

namespace GymKeeper.Scenes.Level;

/// <summary>
/// The points and footprint of one kind of equipment in its own frame (x right, z forward, origin on the floor at
/// the place). The prop, the walkable floor and the level checks all read them from here, so they cannot drift apart.
/// </summary>
/// <param name="FootprintCentre">Centre of the blocked floor, local (X, Z).</param>
/// <param name="FootprintSize">Size of the blocked floor along local X and Z.</param>
/// <param name="Interaction">Where the training sportsman is slid onto.</param>
/// <param name="InteractionYaw">Which way he faces there, relative to the place.</param>
/// <param name="Arrive">Where he walks first when his turn comes; the queue lines up behind it along local −Z.</param>
/// <param name="Assist">Where a helper stands for assisted training (when the mechanic is an assist point).</param>
/// <param name="AssistYaw">Which way the helper faces, relative to the place.</param>
public readonly record struct EquipShape(
    Vector2 FootprintCentre,
    Vector2 FootprintSize,
    Vector3 Interaction,
    float InteractionYaw,
    Vector3 Arrive,
    Vector3 Assist,
    float AssistYaw);
