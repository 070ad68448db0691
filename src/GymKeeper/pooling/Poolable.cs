using GymKeeper.Engine;

namespace GymKeeper.Pooling;

/// <summary>
/// Base of every object that comes from a pool. The object says it is no longer needed by raising
/// <see cref="Used"/>, which puts it back into its pool.
/// </summary>
public abstract class Poolable : Component
{
    // The pool and a waiting receiver listen at once, and they come and go with every trip.
    private readonly Subscribers<Action<Poolable>> _used = new();

    /// <summary>Raised by the object itself, with itself as argument, when it has done its job.</summary>
    public event Action<Poolable>? Used
    {
        add => _used.Add(value);
        remove => _used.Remove(value);
    }

    /// <summary>Hands the object back to whoever listens (its pool).</summary>
    protected void OnUsed() => _used.Invoke(this);
}
