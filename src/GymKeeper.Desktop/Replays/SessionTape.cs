using GymKeeper.Desktop.Cli;
using GymKeeper.Desktop.Hosting;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Replays;

/// <summary>
/// What runs beside a session that is recorded (<see cref="SessionRecorder"/>) or replayed (<see cref="SessionPlayer"/>).
/// Both fix what would otherwise differ between two runs: the seed, the local date (it starts at the recorded date
/// and moves with the frames), the stopwatch (it counts the frames' measured times) and the data folder the
/// session starts from. Hosts step every frame through <see cref="Step"/>, so frame times and focus changes pass
/// the tape.
/// </summary>
internal abstract class SessionTape : IDisposable
{
    private double _stopwatch;

    /// <summary>The options the session plays with: the recorded ones, with the seed it was given.</summary>
    public abstract CommandLineOptions Options { get; }

    /// <summary>The local date the session's clock starts at.</summary>
    public abstract DateTime StartDate { get; }

    /// <summary>Frames the tape holds to play; null when it records as many as the host runs.</summary>
    public abstract long? FramesToPlay { get; }

    /// <summary>
    /// Steps one frame of the host: the tape records (or replaces, when it plays) the measured frame time and the
    /// focus change, then the world steps with the time clamped as every host clamps it. False, with nothing
    /// stepped, once a replay has played all its frames.
    /// </summary>
    public static bool Step(SessionTape? tape, World world, float frameTime, bool? focusChange)
    {
        if (tape != null)
        {
            if (!tape.BeginFrame(ref frameTime, ref focusChange))
            {
                return false;
            }

            tape._stopwatch += frameTime;
        }

        if (focusChange is bool focused)
        {
            world.SetFocus(focused);
        }

        world.Step(FrameTime.Clamp(frameTime));
        return true;
    }

    /// <summary>Readies the session's data folder before the world is created; false, with the reason logged, when it cannot be.</summary>
    public abstract bool Prepare(string dataFolder, GameLog log);

    /// <summary>Fixes the world's clock and takes its input; called once the game is installed (and the autoplay with it).</summary>
    public void Attach(World world)
    {
        world.Clock.SetLocalDate(StartDate);
        world.Clock.UseStopwatchSource(() => _stopwatch);
        AttachInput(world);
    }

    /// <summary>Closes the tape once the world has shut down and saved; false, with the reason logged, when the recording or the replay failed.</summary>
    public abstract bool Finish(string dataFolder, GameLog log);

    public abstract void Dispose();

    protected abstract void AttachInput(World world);

    protected abstract bool BeginFrame(ref float frameTime, ref bool? focusChange);
}
