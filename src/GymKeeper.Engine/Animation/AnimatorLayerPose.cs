namespace GymKeeper.Engine;

/// <summary>
/// What one layer of an animator shows this frame, for the renderer: the state playing and how far it is, and during a
/// cross-fade the state faded to, its time and the share of it in the blend.
/// </summary>
public readonly struct AnimatorLayerPose
{
    internal AnimatorLayerPose(float weight, AnimatorState state, double time, AnimatorState? next, double nextTime, float blend)
    {
        Weight = weight;
        State = state;
        NormalizedTime = time;
        NextState = next;
        NextNormalizedTime = nextTime;
        Blend = blend;
    }

    /// <summary>The layer's weight, between 0 and 1.</summary>
    public float Weight { get; }

    /// <summary>The state playing (during a cross-fade, the one being left).</summary>
    public AnimatorState State { get; }

    /// <summary>The name of <see cref="State"/>.</summary>
    public string StateName => State.Name;

    /// <summary>Normalised time of <see cref="State"/>, counting passes (2.25 is a quarter into the third pass).</summary>
    public double NormalizedTime { get; }

    /// <summary>Where in its clip <see cref="State"/> is, between 0 and 1.</summary>
    public float ClipTime => State.Clip?.SampleTime(NormalizedTime) ?? (float)Math.Clamp(NormalizedTime, 0, 1);

    /// <summary>True during a cross-fade.</summary>
    public bool IsInTransition => NextState != null;

    /// <summary>The state being faded to, or null.</summary>
    public AnimatorState? NextState { get; }

    /// <summary>Normalised time of <see cref="NextState"/>.</summary>
    public double NextNormalizedTime { get; }

    /// <summary>Where in its clip <see cref="NextState"/> is, between 0 and 1 (0 without one).</summary>
    public float NextClipTime => NextState == null ? 0 : NextState.Clip?.SampleTime(NextNormalizedTime) ?? (float)Math.Clamp(NextNormalizedTime, 0, 1);

    /// <summary>The share of <see cref="NextState"/> in the pose: the cross-fade's progress from 0 to 1 (0 without one).</summary>
    public float Blend { get; }
}
