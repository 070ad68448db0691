using GymKeeper.Engine;

namespace GymKeeper.Autoplay;

/// <summary>
/// Plays the game by itself through the input a player gives: it holds the joystick direction and taps, on top of
/// whatever the host's own input says. It looks at the running scene to decide, as a player looks at the screen,
/// and never changes the game's state itself.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    private readonly World _world;
    private readonly IInputSource _inner;
    private GymAutoPilot? _gym;
    private string _scene = "";

    /// <param name="world">The world whose scenes it plays.</param>
    /// <param name="inner">The host's own input, read first; the autoplay's direction and taps win over it.</param>
    public AutoPlayer(World world, IInputSource inner)
    {
        _world = world;
        _inner = inner;
    }

    /// <summary>The gym's pilot while the gym scene is up.</summary>
    internal GymAutoPilot? Gym => _gym;

    public void Poll(InputState state, GameClock clock)
    {
        _inner.Poll(state, clock);
        if (_world.Scenes.ActiveSceneName != _scene || (_gym != null && !_gym.IsCurrent))
        {
            _scene = _world.Scenes.ActiveSceneName;
            _gym = null;
        }

        if (_gym == null && GymSight.Find(_world) is { } sight)
        {
            _gym = new GymAutoPilot(sight);
        }

        if (_gym == null)
        {
            return;
        }

        var (move, tap) = _gym.Decide();
        state.MoveAxis = move;
        if (tap)
        {
            state.PrimaryPressed = true;
        }
    }
}
