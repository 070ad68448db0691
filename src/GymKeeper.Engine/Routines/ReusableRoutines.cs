namespace GymKeeper.Engine;

/// <summary>
/// A component's instances of one <see cref="ReusableRoutine"/>: <see cref="Take"/> hands out an idle one and makes a
/// new one only while all are running, so a routine restarted from its own step (a handler inside it starting it
/// again) settles at two instances. The first instances are made with the list, so a pooled object's first start in
/// the middle of play allocates nothing either.
/// </summary>
public sealed class ReusableRoutines<T>
    where T : ReusableRoutine
{
    private readonly List<T> _items = new(2);
    private readonly Func<T> _create;

    /// <param name="create">Makes a new instance: the first ones at once, later ones only while every instance is
    /// running.</param>
    /// <param name="ready">How many instances to make at once (at least 1): 2 for a routine that is often started
    /// again while it runs.</param>
    public ReusableRoutines(Func<T> create, int ready = 1)
    {
        _create = create;
        for (int i = 0; i < Math.Max(1, ready); i++)
        {
            _items.Add(create());
        }
    }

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
