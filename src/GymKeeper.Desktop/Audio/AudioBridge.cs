using GymKeeper.Engine;

namespace GymKeeper.Desktop.Audio;

/// <summary>
/// Carries the world's sound state to the device once per frame: the music plays only while the game runs
/// (time scale above 0) and the window has focus.
/// </summary>
internal sealed class AudioBridge
{
    private readonly AudioOutput _output;

    public AudioBridge(AudioOutput output) => _output = output;

    public void Update(World world)
    {
        bool running = world.Clock.TimeScale > 0 && world.HasFocus;
        _output.Update(running);
    }
}
