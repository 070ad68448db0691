using GymKeeper.Desktop.Cli;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// Presses one key through the input a set number of frames before a smoke test's screenshot, as a player would,
/// so the screenshot shows what the key opens (<c>--smoke-press L</c> shows the ledger).
/// </summary>
internal sealed class SmokeKeyPress : IInputSource
{
    /// <summary>Frames between the press and the screenshot: enough for a panel to pop in fully.</summary>
    public const int LeadFrames = 30;

    private readonly IInputSource _inner;
    private readonly Key _key;
    private readonly long _frame;

    private SmokeKeyPress(IInputSource inner, Key key, long frame)
    {
        _inner = inner;
        _key = key;
        _frame = frame;
    }

    /// <summary>The window's input, pressing the options' key when they ask for one.</summary>
    public static IInputSource Wrap(IInputSource input, CommandLineOptions options)
    {
        if (options.SmokePressKey is not { } key || options.Mode != RunMode.SmokeTest)
        {
            return input;
        }

        // The world's frames count the fast-forwarded ones before the first drawn frame.
        long ahead = (long)MathF.Round(options.FastForwardSeconds * 60);
        return new SmokeKeyPress(input, key, ahead + Math.Max(1, options.SmokeFrames - LeadFrames));
    }

    public void Poll(InputState state, GameClock clock)
    {
        _inner.Poll(state, clock);
        if (clock.FrameCount == _frame)
        {
            state.SetKey(_key, true, true);
        }
    }
}
