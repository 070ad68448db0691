using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// Writes a whole number into a text, either at once or counting from one value to another over a time.
/// A new count or value replaces the count still running, so the text always ends on the latest value.
/// </summary>
internal sealed class NumberCounter
{
    private readonly World _world;
    private readonly UiText _text;
    private readonly Func<float> _getProgress;
    private readonly Action<float> _setProgress;
    private Tween _running;
    private float _progress;
    private int _from;
    private int _to;
    private int _shown;
    private bool _hasShown;

    public NumberCounter(World world, UiText text)
    {
        _world = world;
        _text = text;
        _getProgress = () => _progress;
        _setProgress = p =>
        {
            _progress = p;
            Write((int)(_from + (_to - _from) * (double)p));
        };
    }

    /// <summary>The value the text shows now (0 before anything was written).</summary>
    public int Shown => _shown;

    /// <summary>A count is still running.</summary>
    public bool IsCounting => _running.IsActive;

    /// <summary>Shows <paramref name="value"/> at once.</summary>
    public void Show(int value)
    {
        _running.Kill();
        Write(value);
    }

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public void Count(int from, int to, float duration, bool unscaled = false)
    {
        _running.Kill();
        _from = from;
        _to = to;
        _progress = 0;
        Write(from);
        if (duration <= 0 || from == to)
        {
            Write(to);
            return;
        }

        _running = _world.Tweens.To(_getProgress, _setProgress, 1, duration);
        if (unscaled)
        {
            _running.SetUnscaled();
        }
    }

    private void Write(int value)
    {
        if (_hasShown && value == _shown)
        {
            return;
        }

        _hasShown = true;
        _shown = value;
        _text.SetNumber(value);
    }
}
