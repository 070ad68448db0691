using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// The two-stage scale by which floor zones pop in and out: through their jelly size to full size, or through it
/// to nothing. Runs on scaled time, so a pause freezes it with the rest of the gym.
/// </summary>
internal static class JellyPop
{
    private const float LongPart = 0.8f;
    private const float ShortPart = 0.2f;

    /// <summary>Scales to <paramref name="jellySize"/> over 0.8 of the duration, then to 1 over the rest.</summary>
    public static TweenSequence Show(Node node, Vector3 jellySize, float duration)
    {
        node.KillTweens();
        return node.ScaleTo(jellySize, duration * LongPart).Then().ScaleTo(Vector3.One, duration * ShortPart);
    }

    /// <summary>Scales to <paramref name="jellySize"/> over 0.2 of the duration, then to 0 over the rest.</summary>
    public static TweenSequence Hide(Node node, Vector3 jellySize, float duration)
    {
        node.KillTweens();
        return node.ScaleTo(jellySize, duration * ShortPart).Then().ScaleTo(Vector3.Zero, duration * LongPart);
    }
}
