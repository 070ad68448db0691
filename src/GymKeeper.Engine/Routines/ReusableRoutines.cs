namespace GymKeeper.Engine;

/// <summary>
/// A component's instances of one <see cref="ReusableRoutine"/>: <see cref="Take"/> hands out an idle one and makes a
/// new one only while all are running, so a routine restarted from its own step (a handler inside it starting it
/// again) settles at two instances.
/// </summary>
public sealed class ReusableRoutines<T>
    where T : ReusableRoutine
{
    private readonly List<T> _items = new(2);
    private readonly Func<T> _create;

    /// <param name="create">Makes a new instance; called only while every instance is running.</param>
    public ReusableRoutines(Func<T> create) => _create = create;

    /// <summary>An idle instance, to set up and start.</summary>
    public T Take()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i].IsIdle)
            {
                return _items[i];
            }
        }

        var made = _create();
        _items.Add(made);
        return made;
    }
}
