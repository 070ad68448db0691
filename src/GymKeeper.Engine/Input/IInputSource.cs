namespace GymKeeper.Engine;

/// <summary>Where input comes from: the desktop window, or a script in headless runs.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's input into <paramref name="state"/>.</summary>
    void Poll(InputState state, GameClock clock);
}
