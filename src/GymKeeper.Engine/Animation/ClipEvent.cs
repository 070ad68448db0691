namespace GymKeeper.Engine;

/// <summary>
/// A mark on an <see cref="AnimationClip"/>: when playback passes <see cref="NormalizedTime"/> the animator calls the
/// handler named <see cref="Name"/> on the components of its node.
/// </summary>
/// <param name="NormalizedTime">Where the mark sits, from 0 (the clip's start) to 1 (its end).</param>
/// <param name="Name">The handler's name, such as "OnRepeatFinished".</param>
public readonly record struct ClipEvent(float NormalizedTime, string Name);
