using GymKeeper.Engine;

namespace GymKeeper.Sportsmen;

/// <summary>One clip of a training and the speed the controller plays it at.</summary>
public sealed class TrainingClip
{

    public required AnimationClip Clip { get; init; }

    /// <summary>Playback speed of the clip (default 1).</summary>
    public float SpeedModifier { get; init; } = 1f;

    /// <summary>Seconds the clip takes played <paramref name="repeats"/> times.</summary>
    public float GetDuration(int repeats) => Clip.Length / SpeedModifier * repeats;
}
