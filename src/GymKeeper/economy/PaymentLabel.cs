using System.Numerics;

namespace GymKeeper.Economy;

/// <summary>
/// How a payment zone's cost label is drawn: its canvas size and text height in world units, its pitch
/// (<see cref="CostDisplayer.Pitch"/>: 90 lies flat) and the height of its centre over the floor.
/// </summary>
public readonly record struct PaymentLabel(Vector2 Size, float FontSize, float Pitch, float Height);
