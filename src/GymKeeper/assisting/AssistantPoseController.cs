using GymKeeper.Engine;

namespace GymKeeper.Assisting;

/// <summary>
/// Decides when an idle assistant strikes its next pose: at once, or after a short pause now and then. It sits on
/// the animated node, whose pose clips call <see cref="OnPoseFinished"/> as they end.
/// </summary>
public sealed class AssistantPoseController : Component
{
    private bool _isPosing;
    private ReusableRoutines<DelayedCall>? _waitingsToPose;

    /// <summary>Chance that a pose waits first (default 0.5).</summary>
    public float WaitingChance { get; init; } = 0.5f;

    /// <summary>Seconds of that wait (default 1).</summary>
    public float WaitingDuration { get; init; } = 1;

    public bool IsPosing => _isPosing;

    /// <summary>Time for the next pose.</summary>
    public event Action? Posing;

    public void StartPosing()
    {
        _isPosing = true;
        ChoosePose();
    }

    /// <summary>No more poses are chosen; a pose already waiting for its pause still comes.</summary>
    public void StopPosing() => _isPosing = false;

    /// <summary>Called by the animation at the end of every pose clip.</summary>
    public void OnPoseFinished()
    {
        if (_isPosing)
        {
            ChoosePose();
        }
    }

    private void ChoosePose()
    {
        if (World.Random.Value < WaitingChance)
        {
            _waitingsToPose ??= new ReusableRoutines<DelayedCall>(() => new DelayedCall(Pose));
            var waiting = _waitingsToPose.Take();
            waiting.Seconds = WaitingDuration;
            StartRoutine(waiting);
        }
        else
        {
            Posing?.Invoke();
        }
    }

    private void Pose() => Posing?.Invoke();
}
