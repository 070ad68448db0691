namespace GymKeeper.Desktop.Hosting;

/// <summary>Keeps one long frame (a stall, a minimised window, a debugger stop) from throwing the game forward.</summary>
public static class FrameTime
{
    /// <summary>The longest frame the game is told about, in seconds.</summary>
    public const float MaxStep = 0.1f;

    public static float Clamp(float seconds) => float.IsFinite(seconds) ? Math.Clamp(seconds, 0, MaxStep) : 0;
}
