using System.Numerics;

namespace GymKeeper.Soak;

/// <summary>What a watched figure looked like when it last made progress, and when that was.</summary>
internal sealed class FigureProgress
{
    public Vector3 Position;

    public string State = "";

    /// <summary>Game time of the last progress.</summary>
    public double Since;

    /// <summary>The sample that last saw the figure; a figure missing from a sample has left the scene or its pool.</summary>
    public long SeenIn;
}
