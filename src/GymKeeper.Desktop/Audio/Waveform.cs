namespace GymKeeper.Desktop.Audio;

/// <summary>The shape of an oscillator's cycle.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
