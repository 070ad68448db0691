using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GymKeeper.Engine;

/// <summary>
/// Finds which trigger volumes touch, once per frame right after the first frames of new components, and tells both
/// sides when a contact starts and ends. Reached by <c>world.GetSystem&lt;TriggerWorld&gt;()</c>; volumes join it while live.
/// </summary>
/// <remarks>
/// The rules a game relies on (who hears a contact, layers and masks, zero size, switching volumes off) are on
/// <see cref="TriggerVolume"/>. Within one pass, ends are delivered before starts, each group in the order of the
/// volumes' first enabling. Only volumes that moved or changed since the last pass are compared again (through a
/// uniform grid of <see cref="CellSize"/> cells), so fixed zones cost next to nothing; a steady scene allocates
/// nothing per frame.
/// </remarks>
public sealed class TriggerWorld : WorldSystem
{
    /// <summary>Edge of one broad-phase cell in world units: about the size of a typical zone.</summary>
    public const float DefaultCellSize = 2f;

    private const int RoomForContacts = 512;
    private const int RoomForPairs = 256;

    private readonly List<TriggerVolume> _volumes = new();
    // Room for a crowded scene's contacts and a busy pass's pairs from the start, so a moment busier than any
    // before does not grow them in the middle of play.
    private readonly Dictionary<TriggerPairKey, Contact> _contacts = new(RoomForContacts);
    private readonly TriggerGrid _grid = new();
    private readonly List<TriggerVolume> _changed = new(RoomForPairs);
    private readonly List<TriggerCandidate> _candidates = new(RoomForPairs);
    private readonly List<TriggerCandidate> _starts = new(RoomForPairs);
    private readonly List<TriggerPairKey> _ends = new(RoomForPairs);
    private readonly Stack<List<Component>> _listPool = new();
    private float _cellSize = DefaultCellSize;
    private int _nextId;
    private int _pass;
    private bool _interrupted;

    /// <summary>Edge of one broad-phase cell, in world units; changing it only changes speed, never results.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is not a positive finite number.</exception>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A trigger cell size must be a positive number");
            }

            if (value == _cellSize)
            {
                return;
            }

            _cellSize = value;
            _grid.Reset(value);
            foreach (var volume in _volumes)
            {
                volume.NeedsRefresh = true;
            }
        }
    }

    /// <summary>How many volumes are live.</summary>
    public int VolumeCount => _volumes.Count;

    /// <summary>How many pairs of volumes touch now.</summary>
    public int ContactCount => _contacts.Count;

    internal void Register(TriggerVolume volume)
    {
        if (volume.IsRegistered)
        {
            return;
        }

        if (volume.Id == 0)
        {
            volume.Id = ++_nextId;
        }

        volume.IsRegistered = true;
        volume.NeedsRefresh = true;
        volume.Index = _volumes.Count;
        _volumes.Add(volume);

        // The contact table and a pass's working lists grow with the volumes, as they come, not in the frame whose
        // moves or contacts first outnumber their room: a busy scene touches about as many pairs as it has volumes,
        // now and then twice as many.
        _contacts.EnsureCapacity(2 * _volumes.Count);
        _changed.EnsureCapacity(_volumes.Count);
        _starts.EnsureCapacity(_volumes.Count);
        _ends.EnsureCapacity(_volumes.Count);
    }

    /// <summary>Takes a volume out and ends its contacts at once, so nobody waits a frame for the end.</summary>
    internal void Unregister(TriggerVolume volume)
    {
        if (!volume.IsRegistered)
        {
            return;
        }

        int last = _volumes.Count - 1;
        var moved = _volumes[last];
        _volumes[volume.Index] = moved;
        moved.Index = volume.Index;
        _volumes.RemoveAt(last);
        volume.IsRegistered = false;
        volume.Index = -1;
        _grid.Remove(volume);

        var touching = volume.Touching;
        bool ended = false;
        try
        {
            while (touching.Count > 0)
            {
                var other = touching[^1];
                if (!EndContact(new TriggerPairKey(volume.Id, other.Id)))
                {
                    touching.RemoveAt(touching.Count - 1);
                }
            }

            ended = true;
        }
        finally
        {
            // A handler threw: forget the rest rather than keep contacts of a volume that is gone.
            if (!ended)
            {
                foreach (var other in touching)
                {
                    _contacts.Remove(new TriggerPairKey(volume.Id, other.Id));
                    other.Touching.Remove(volume);
                }

                touching.Clear();
            }
        }
    }

    protected internal override void PostFirstFrames()
    {
        if (_volumes.Count == 0 && _contacts.Count == 0)
        {
            return;
        }

        // A handler that threw out of the last pass left starts or ends undelivered: look at every pair again.
        if (_interrupted)
        {
            _interrupted = false;
            _starts.Clear();
            _ends.Clear();
            foreach (var volume in _volumes)
            {
                volume.NeedsRefresh = true;
            }
        }

        _pass++;

        var volumes = _volumes;
        for (int i = 0; i < volumes.Count; i++)
        {
            var volume = volumes[i];
            if (volume.RefreshShape())
            {
                volume.ChangedPass = _pass;
                _changed.Add(volume);
                _grid.Place(volume);
            }
        }

        // Pairs of volumes that all kept still touch or miss each other as they did.
        if (_changed.Count == 0)
        {
            return;
        }

        _grid.FindPairs(volumes, _changed, _pass, _candidates);
        foreach (var candidate in _candidates)
        {
            if (TriggerOverlap.Test(candidate.A, candidate.B))
            {
                Touch(candidate);
            }
        }

        _candidates.Clear();

        // A contact of a changed volume that was not confirmed above is over.
        foreach (var volume in _changed)
        {
            foreach (var other in volume.Touching)
            {
                var key = new TriggerPairKey(volume.Id, other.Id);
                if (_contacts[key].Pass != _pass && (other.ChangedPass != _pass || volume.Id < other.Id))
                {
                    _ends.Add(key);
                }
            }
        }

        _changed.Clear();
        _interrupted = true;
        if (_ends.Count > 0)
        {
            CollectionsMarshal.AsSpan(_ends).Sort();
            foreach (var key in _ends)
            {
                EndContact(key);
            }

            _ends.Clear();
        }

        if (_starts.Count > 0)
        {
            CollectionsMarshal.AsSpan(_starts).Sort(static (x, y) => x.Key.CompareTo(y.Key));
            foreach (var start in _starts)
            {
                StartContact(start);
            }

            _starts.Clear();
        }

        _interrupted = false;
    }

    private void Touch(TriggerCandidate pair)
    {
        ref var contact = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, pair.Key);
        if (Unsafe.IsNullRef(ref contact))
        {
            _starts.Add(pair);
        }
        else
        {
            contact.Pass = _pass;
        }
    }

    private void StartContact(TriggerCandidate pair)
    {
        var (a, b) = (pair.A, pair.B);

        // An earlier handler of this pass may have switched either side off.
        var key = pair.Key;
        if (!a.IsRegistered || !b.IsRegistered || !_contacts.TryAdd(key, new Contact(a, b, _pass)))
        {
            return;
        }

        a.Touching.Add(b);
        b.Touching.Add(a);

        // A side counts as told before its first handler runs, so an end raised from inside reaches it too; a side
        // not yet told when the contact ends hears neither start nor end.
        CollectionsMarshal.GetValueRefOrNullRef(_contacts, key).ToldA = true;
        Deliver(a, b.Node, started: true, key);
        ref var contact = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, key);
        if (Unsafe.IsNullRef(ref contact))
        {
            return;
        }

        contact.ToldB = true;
        Deliver(b, a.Node, started: true, key);
    }

    private bool EndContact(TriggerPairKey key)
    {
        if (!_contacts.Remove(key, out var contact))
        {
            return false;
        }

        contact.A.Touching.Remove(contact.B);
        contact.B.Touching.Remove(contact.A);
        if (contact.ToldA)
        {
            Deliver(contact.A, contact.B.Node, started: false, key);
        }

        if (contact.ToldB)
        {
            Deliver(contact.B, contact.A.Node, started: false, key);
        }

        return true;
    }

    /// <summary>Tells every live component of the node of <paramref name="own"/>. Handlers may add components or switch
    /// them off, so walk a copy and check each one just before its call; a start stops as soon as the contact is gone.</summary>
    private void Deliver(TriggerVolume own, Node other, bool started, TriggerPairKey key)
    {
        var components = _listPool.Count > 0 ? _listPool.Pop() : new List<Component>(16);
        components.AddRange(own.Node.Components);
        try
        {
            foreach (var component in components)
            {
                if (!component.IsLive)
                {
                    continue;
                }

                // One that went live after this frame's first frames (a handler added or enabled it) has its first
                // frame before its first start; it has heard no start yet, so it hears no end either.
                if (!component.IsStarted)
                {
                    if (!started)
                    {
                        continue;
                    }

                    World.EnsureStarted(component);
                    if (!_contacts.ContainsKey(key))
                    {
                        break;
                    }

                    if (!component.IsLive)
                    {
                        continue;
                    }
                }

                Call(component, own, other, started);
                if (started && !_contacts.ContainsKey(key))
                {
                    break;
                }
            }
        }
        finally
        {
            components.Clear();
            _listPool.Push(components);
        }
    }

    // The world's error policy: the desktop host logs a failing handler and goes on, tests see the exception.
    private void Call(Component component, TriggerVolume own, Node other, bool started)
    {
        if (!World.CatchComponentErrors)
        {
            Notify(component, own, other, started);
            return;
        }

        try
        {
            Notify(component, own, other, started);
        }
        catch (Exception e)
        {
            World.Log.Error($"{component}: {e}");
        }
    }

    private static void Notify(Component component, TriggerVolume own, Node other, bool started)
    {
        if (started)
        {
            component.OnContactStarted(own, other);
        }
        else
        {
            component.OnContactEnded(own, other);
        }
    }

    private struct Contact
    {
        public readonly TriggerVolume A;
        public readonly TriggerVolume B;
        public int Pass;
        public bool ToldA;
        public bool ToldB;

        public Contact(TriggerVolume a, TriggerVolume b, int pass)
        {
            A = a;
            B = b;
            Pass = pass;
        }
    }
}
