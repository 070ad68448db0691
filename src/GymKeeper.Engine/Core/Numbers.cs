namespace GymKeeper.Engine;

/// <summary>Small float guards shared by the systems that take tuning values and durations from game code.</summary>
internal static class Numbers
{
    /// <summary><paramref name="value"/>, or <paramref name="min"/> when it is less or not a number (Math.Max passes NaN on).</summary>
    public static float AtLeast(float value, float min) => value >= min ? value : min;
}
