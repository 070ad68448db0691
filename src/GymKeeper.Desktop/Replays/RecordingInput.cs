using GymKeeper.Engine;

namespace GymKeeper.Desktop.Replays;

/// <summary>The outermost input of a recorded session: reads the host's (and the autoplay's) input, then hands the recorder what the game is about to see.</summary>
internal sealed class RecordingInput(IInputSource inner, SessionRecorder recorder) : IInputSource
{
    public void Poll(InputState state, GameClock clock)
    {
        inner.Poll(state, clock);
        recorder.OnInputRead(state);
    }
}
