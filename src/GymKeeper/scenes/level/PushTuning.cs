namespace GymKeeper.Scenes.Level;

/// <summary>The shove a landed punch gives whoever it hits: away from the puncher at this speed for this long.</summary>
public sealed record PushTuning
{
    /// <summary>Distance per second.</summary>
    public float Speed { get; init; } = 2;

    /// <summary>Seconds.</summary>
    public float Duration { get; init; } = 0.5f;
}
