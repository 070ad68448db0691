using System.Numerics;
using GymKeeper.Competition;
using GymKeeper.Engine;

namespace GymKeeper.Autoplay;

/// <summary>
/// Plays the game by itself through the input a player gives: it holds the joystick direction and taps, on top of
/// whatever the host's own input says. It looks at the running scene to decide, as a player looks at the screen,
/// and never changes the game's state itself. While the game is paused it leaves the input to the player.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    private readonly World _world;
    private readonly IInputSource _inner;
    private GymAutoPilot? _gym;
    private CompetitionAutoPilot? _match;
    private string _scene = "";
    private double _lookedAt = double.NegativeInfinity;
    private int _tapPhase;
    private Vector2 _tapAt;

    /// <param name="world">The world whose scenes it plays.</param>
    /// <param name="inner">The host's own input, read first; the autoplay's direction and taps win over it.</param>
    public AutoPlayer(World world, IInputSource inner)
    {
        _world = world;
        _inner = inner;
    }

    /// <summary>
    /// Whether the full bus is taken to the competition (default true); without, the autoplay stays in the gym, as
    /// a measurement of the gym alone needs.
    /// </summary>
    public bool TakesBus { get; init; } = true;

    /// <summary>The gym's pilot while the gym scene is up.</summary>
    internal GymAutoPilot? Gym => _gym;

    public void Poll(InputState state, GameClock clock)
    {
        _inner.Poll(state, clock);

        // Under a pause (the pause panel, its options, the ledger) the player's own keys steer the menus: a tap or a
        // lean of the autoplay's would press and move through them (and could quit or start a new game).
        if (GymKeeper.Flow.Pause.TimeController.IsPausedIn(_world))
        {
            return;
        }
        if (_world.Scenes.ActiveSceneName != _scene || (_gym != null && !_gym.IsCurrent) || (_match != null && _match.Controller.IsDestroyed))
        {
            _scene = _world.Scenes.ActiveSceneName;
            _gym = null;
            _match = null;
            _lookedAt = double.NegativeInfinity;
        }

        // A scene is looked over once it is up, and again now and then until it shows what the autoplay plays.
        if (_gym == null && _match == null && clock.UnscaledTime - _lookedAt >= 1)
        {
            _lookedAt = clock.UnscaledTime;
            if (GymSight.Find(_world) is { } sight)
            {
                _gym = new GymAutoPilot(sight);
            }
            else
            {
                _match = CompetitionAutoPilot.Find(_world);
            }
        }

        if (_gym != null)
        {
            var (move, tap) = _gym.Decide();
            state.MoveAxis = move;
            state.PrimaryPressed |= tap;
            if (TakesBus && _tapPhase == 0 && _gym.Bus?.ButtonToPress() is { } button)
            {
                _tapAt = CompetitionAutoPilot.ScreenPosition(button);
                _tapPhase = 1;
            }

            PressButton(state);
        }
        else if (_match != null)
        {
            state.MoveAxis = _match.JoystickDirection();
            if (_tapPhase == 0 && _match.ButtonToPress() is { } button)
            {
                _tapAt = CompetitionAutoPilot.ScreenPosition(button);
                _tapPhase = 1;
            }

            PressButton(state);
        }
    }

    // A button takes a press and its release, one frame apart, at the same spot.
    private void PressButton(InputState state)
    {
        switch (_tapPhase)
        {
            case 1:
                state.PointerPosition = _tapAt;
                state.PointerPressed = true;
                state.PointerHeld = true;
                _tapPhase = 2;
                break;
            case 2:
                state.PointerPosition = _tapAt;
                state.PointerHeld = false;
                state.PointerReleased = true;
                _tapPhase = 0;
                break;
        }
    }
}
