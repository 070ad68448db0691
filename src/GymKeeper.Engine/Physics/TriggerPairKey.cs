namespace GymKeeper.Engine;

/// <summary>Names one pair of volumes by their ids, the lower first, so either order finds the same contact.</summary>
internal readonly struct TriggerPairKey : IEquatable<TriggerPairKey>, IComparable<TriggerPairKey>
{
    public readonly int Low;
    public readonly int High;

    public TriggerPairKey(int a, int b)
    {
        Low = Math.Min(a, b);
        High = Math.Max(a, b);
    }

    public bool Equals(TriggerPairKey other) => Low == other.Low && High == other.High;

    public override bool Equals(object? obj) => obj is TriggerPairKey other && Equals(other);

    public override int GetHashCode() => unchecked((Low * 486187739) ^ High);

    public int CompareTo(TriggerPairKey other) => Low != other.Low ? Low.CompareTo(other.Low) : High.CompareTo(other.High);

    public override string ToString() => $"{Low}-{High}";
}
