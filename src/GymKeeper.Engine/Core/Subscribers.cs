namespace GymKeeper.Engine;

/// <summary>
/// The handlers of one event, kept so that subscribing, unsubscribing and raising allocate nothing in steady state
/// (a plain C# event builds a new multicast delegate at every subscription). Use it behind an event's accessors:
/// <c>public event Action&lt;T&gt;? Used { add =&gt; _used.Add(value); remove =&gt; _used.Remove(value); }</c>, and raise
/// it with <see cref="SubscribersInvoke.Invoke(Subscribers{Action})"/> and its overloads.
/// </summary>
/// <remarks>
/// It behaves as a C# event: handlers run in the order they subscribed, the same handler may subscribe twice,
/// unsubscribing removes its latest subscription, and a raise calls the handlers that were subscribed when it began,
/// whatever they subscribe or unsubscribe while it runs. A handler that throws stops the raise.
/// </remarks>
public sealed class Subscribers<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate?[] _items = [];
    private int _count;
    private int _raising;
    private bool _itemsRaised;
    private TDelegate?[]? _retired;
    private TDelegate?[]? _spare;

    /// <summary>An empty list that grows as handlers subscribe.</summary>
    public Subscribers()
    {
    }

    /// <summary>An empty list with room for <paramref name="capacity"/> handlers before it grows, for an event that
    /// many visitors join in the middle of play.</summary>
    public Subscribers(int capacity)
    {
        if (capacity > 0)
        {
            _items = new TDelegate?[capacity];
            _spare = new TDelegate?[capacity];
        }
    }

    /// <summary>How many handlers are subscribed.</summary>
    public int Count => _count;

    /// <summary>True while at least one handler is subscribed.</summary>
    public bool HasAny => _count > 0;

    /// <summary>Subscribes <paramref name="handler"/>; null is ignored.</summary>
    public void Add(TDelegate? handler)
    {
        if (handler == null)
        {
            return;
        }

        if (_itemsRaised || _count == _items.Length)
        {
            Replace(Math.Max(4, _count == _items.Length ? _count * 2 : _items.Length));
        }

        _items[_count++] = handler;
    }

    /// <summary>Unsubscribes the latest subscription of <paramref name="handler"/>; an unknown or null one is ignored.</summary>
    public void Remove(TDelegate? handler)
    {
        if (handler == null)
        {
            return;
        }

        int index = _count - 1;
        while (index >= 0 && !handler.Equals(_items[index]))
        {
            index--;
        }

        if (index < 0)
        {
            return;
        }

        if (_itemsRaised)
        {
            Replace(_items.Length);
        }

        Array.Copy(_items, index + 1, _items, index, _count - index - 1);
        _items[--_count] = null;
    }

    /// <summary>Unsubscribes every handler.</summary>
    public void Clear()
    {
        if (_itemsRaised)
        {
            Replace(_items.Length);
        }

        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    /// <summary>Starts a raise: the handlers to call are the first <paramref name="count"/> of the returned array,
    /// which stays as it is until <see cref="EndRaise"/>. Call <see cref="EndRaise"/> in a <c>finally</c>.</summary>
    public TDelegate?[] BeginRaise(out int count)
    {
        _raising++;
        _itemsRaised = true;
        count = _count;
        return _items;
    }

    /// <summary>Ends a raise begun by <see cref="BeginRaise"/>.</summary>
    public void EndRaise()
    {
        if (--_raising > 0)
        {
            return;
        }

        _itemsRaised = false;
        if (_retired != null)
        {
            // No raise walks it any more: the next change made during a raise copies into it.
            _spare = _retired;
            _retired = null;
        }
    }

    // A raise is walking the array (or it is full): changes go to a copy, so the raise keeps its handlers.
    private void Replace(int capacity)
    {
        var old = _items;
        TDelegate?[] fresh;
        if (_spare != null && _spare.Length >= capacity)
        {
            fresh = _spare;
            _spare = null;
        }
        else
        {
            fresh = new TDelegate?[capacity];
        }

        Array.Copy(old, fresh, _count);
        Array.Clear(fresh, _count, fresh.Length - _count);
        _items = fresh;
        if (_itemsRaised)
        {
            _itemsRaised = false;
            _retired = old;
        }
        else if (_raising == 0)
        {
            // The array grew: the spare grows with it, so the first change made during a raise (a visitor leaving
            // from inside the event that sent him off) finds one instead of allocating in the middle of play.
            Array.Clear(old);
            if (_spare == null || _spare.Length < fresh.Length)
            {
                _spare = old.Length >= fresh.Length ? old : new TDelegate?[fresh.Length];
            }
        }
    }
}
