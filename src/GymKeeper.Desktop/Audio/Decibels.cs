namespace GymKeeper.Desktop.Audio;

/// <summary>Mixer levels in decibels as the linear gain a player applies.</summary>
public static class Decibels
{
    /// <summary>At or below this level a channel is silent.</summary>
    public const float Silence = -80;

    /// <summary>Gain for <paramref name="db"/>: 0 dB is 1, −6 dB about a half, <see cref="Silence"/> and below 0.
    /// Boosts are capped at 1 because the player cannot amplify without clipping.</summary>
    public static float ToLinear(float db)
    {
        if (float.IsNaN(db) || db <= Silence)
        {
            return 0;
        }

        return Math.Min(MathF.Pow(10, db / 20), 1);
    }
}
