using GymKeeper.Engine;
using GymKeeper.Flow.Pause;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// Takes the focus away from a headless game now and then, as a player switching to another window does, and gives
/// it back: the scenes save and the pause panel opens on the loss, and a press of Esc, the player coming back,
/// closes it again. The gaps between losses are drawn from the run's seed around the chosen mean.
/// </summary>
internal sealed class FocusLosses
{
    /// <summary>Game seconds the player stays away each time.</summary>
    public const float AwaySeconds = 2;

    // Frames between two presses of Esc while the game stays paused after the focus came back.
    private const int FramesBetweenPresses = 30;

    private const int Presses = 5;

    private readonly float _every;
    private readonly GameRandom _random;
    private readonly ScriptedInput _input;
    private double _nextLoss;
    private double _backAt = -1;
    private int _pressesLeft;
    private int _framesToPress;

    public FocusLosses(float every, int seed, ScriptedInput input)
    {
        _every = every;
        _random = new GameRandom(seed);
        _input = input;
        _nextLoss = NextGap();
    }

    /// <summary>Focus losses so far.</summary>
    public int Count { get; private set; }

    /// <summary>Times the game was still paused after every press of Esc had been tried.</summary>
    public int StayedPaused { get; private set; }

    /// <summary>Called before every frame; works on the run's unscaled time, which goes on while the game is paused.</summary>
    public void BeforeFrame(World world)
    {
        double now = world.Clock.UnscaledTime;
        if (_pressesLeft > 0)
        {
            Resume(world);
            return;
        }

        if (_backAt >= 0)
        {
            if (now >= _backAt)
            {
                world.SetFocus(true);
                _backAt = -1;
                _pressesLeft = Presses + 1;
                _framesToPress = 1;
            }

            return;
        }

        if (now >= _nextLoss)
        {
            world.SetFocus(false);
            Count++;
            _backAt = now + AwaySeconds;
            _nextLoss = now + AwaySeconds + NextGap();
        }
    }

    private void Resume(World world)
    {
        if (!TimeController.IsPausedIn(world))
        {
            _pressesLeft = 0;
            return;
        }

        if (--_framesToPress > 0)
        {
            return;
        }

        _framesToPress = FramesBetweenPresses;
        if (--_pressesLeft == 0)
        {
            StayedPaused++;
            world.Log.Warning($"The game stayed paused after the focus came back at {world.Clock.UnscaledTime:F1} s");
            return;
        }

        _input.PressKey(Key.Escape);
    }

    private double NextGap() => _every * _random.Range(0.5f, 1.5f);
}
