namespace GymKeeper.Engine;

/// <summary>Two volumes that may touch: the broad phase's output and a contact waiting to start.</summary>
internal readonly struct TriggerCandidate
{
    public readonly TriggerVolume A;
    public readonly TriggerVolume B;

    public TriggerCandidate(TriggerVolume a, TriggerVolume b)
    {
        A = a;
        B = b;
    }

    public TriggerPairKey Key => new(A.Id, B.Id);
}
