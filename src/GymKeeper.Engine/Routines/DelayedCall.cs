namespace GymKeeper.Engine;

/// <summary>
/// The routine <c>yield return Wait.Seconds(seconds); then();</c> as a <see cref="ReusableRoutine"/>: it waits
/// <see cref="Seconds"/> of scaled time, then calls the action it was made with. Keep it in a
/// <see cref="ReusableRoutines{T}"/> and set <see cref="Seconds"/> before each start.
/// </summary>
public sealed class DelayedCall : ReusableRoutine
{
    private readonly Action _then;

    /// <param name="then">Called once the wait is over; make it once (a method group allocates at each use).</param>
    public DelayedCall(Action then) => _then = then;

    /// <summary>How long the next start waits, in seconds of scaled time.</summary>
    public float Seconds { get; set; }

    protected override bool Next()
    {
        switch (Step)
        {
            case 0:
                Current = Wait.Seconds(Seconds);
                Step = 1;
                return true;
            case 1:
                Step = 2;
                _then();
                return false;
            default:
                return false;
        }
    }
}
