using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.Animation;

/// <summary>Handles the clip marks the tests use, writing each call with the scaled time it came at.</summary>
public sealed class MarkRecorder : Component
{
    public readonly List<string> Calls = new();
    public readonly List<double> Times = new();

    public Action? OnPunchingDo;

    public void A() => Record(nameof(A));

    public void B() => Record(nameof(B));

    public void C() => Record(nameof(C));

    private void OnRepeatFinished() => Record(nameof(OnRepeatFinished));

    private void OnPoseFinished() => Record(nameof(OnPoseFinished));

    private void OnPunching()
    {
        Record(nameof(OnPunching));
        OnPunchingDo?.Invoke();
    }

    private void Record(string name)
    {
        Calls.Add(name);
        Times.Add(World.Clock.Time);
    }
}
