using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Pooling;

namespace GymKeeper.Player;

/// <summary>
/// The stack of items on the player's back. Items sit in slots, one item per slot, larger sizes lower; among
/// equal sizes the item that came first sits lower. The number of slots is fixed when the bag is created.
/// </summary>
public sealed class Bag : Component
{
    /// <summary>Name of every slot node.</summary>
    public const string PointName = "BagPoint";

    private readonly List<Node> _points = new();
    private readonly List<Takable> _takables = new();
    private PoolManager? _poolManager;

    /// <summary>Flight time of an item into the bag, and of an item handed to a receiver (default 0.33).</summary>
    public float StackDuration { get; init; } = 0.33f;

    /// <summary>How many slots the bag has (default 3).</summary>
    public int StartCapacity { get; init; } = 3;

    /// <summary>The slots, bottom first.</summary>
    public IReadOnlyList<Node> Points => _points;

    /// <summary>The carried items, bottom first: item i sits in slot i.</summary>
    public IReadOnlyList<Takable> Takables => _takables;

    /// <summary>True while a slot is free.</summary>
    public bool NotFull => _takables.Count < _points.Count;

    /// <summary>True when every slot holds an item.</summary>
    public bool IsFull => _takables.Count == _points.Count;

    /// <summary>Raised when the last item leaves.</summary>
    public event Action? Empty;

    /// <summary>Raised when the first item arrives.</summary>
    public event Action? FillStarted;

    /// <summary>Raised when the last free slot is taken.</summary>
    public event Action? Full;

    /// <summary>Takes a new <typeparamref name="T"/> from the pool and flies it from <paramref name="from"/> into the bag.</summary>
    /// <exception cref="InvalidOperationException">The bag is full.</exception>
    public void Take<T>(Node from) where T : Takable
    {
        ArgumentNullException.ThrowIfNull(from);
        EnsureRoom();
        var pool = _poolManager ??= PoolManager.Instance
            ?? throw new InvalidOperationException("The bag needs the scene's pool manager");
        var takable = pool.Take<T>();
        takable.Init(from.Position, from.Rotation, SlotFor(takable), false, StackDuration);
        Add(takable);
    }

    /// <summary>Puts an item that already lies in the world into the bag; it flies from where it is.</summary>
    /// <exception cref="InvalidOperationException">The bag is full or holds the item already.</exception>
    public void Take(Takable takable)
    {
        ArgumentNullException.ThrowIfNull(takable);
        if (_takables.Contains(takable))
        {
            throw new InvalidOperationException($"{Node.Name}: {takable.Node.Name} is in the bag already");
        }

        EnsureRoom();
        takable.Init(SlotFor(takable), false, StackDuration);
        Add(takable);
    }

    /// <summary>Removes and returns the <typeparamref name="T"/> nearest the top of the stack; null when none is carried.</summary>
    public T? GetLastObject<T>() where T : Takable
    {
        for (int i = _takables.Count - 1; i >= 0; i--)
        {
            if (_takables[i] is T found)
            {
                RemoveAt(i);
                return found;
            }
        }

        return null;
    }

    /// <summary>How many carried items are a <typeparamref name="T"/> (every item counts as a <see cref="Takable"/>).</summary>
    public int ObjectsCount<T>() where T : class
    {
        int count = 0;
        foreach (var takable in _takables)
        {
            if (takable is T)
            {
                count++;
            }
        }

        return count;
    }

    public bool ContainsTakable(Takable takable) => _takables.Contains(takable);

    /// <summary>Shows the bag and its items again; items whose flight was cut short by hiding glide into their slots.</summary>
    public void Show()
    {
        Node.SetActive(true);
        for (int i = 0; i < _takables.Count; i++)
        {
            _takables[i].SetParent(_points[i]);
        }
    }

    /// <summary>Hides the bag with its items (while the player repairs or assists).</summary>
    public void Hide() => Node.SetActive(false);

    // Slots exist from creation on: a storage touched before the bag's first frame must see an empty bag, not a full one.
    protected override void OnCreated()
    {
        for (int i = 0; i < StartCapacity; i++)
        {
            var point = Node.CreateChild(PointName);
            point.LocalPosition = Vector3.Zero;
            point.LocalRotation = Quaternion.Identity;
            _points.Add(point);
        }
    }

    protected override void OnFirstFrame() => _poolManager ??= PoolManager.Instance;

    private void EnsureRoom()
    {
        if (!NotFull)
        {
            throw new InvalidOperationException($"{Node.Name}: the bag is full");
        }
    }

    /// <summary>The slot a new item lands in: above every carried item at least as large.</summary>
    private Node SlotFor(Takable takable)
    {
        SortBySize();
        int index = 0;
        foreach (var carried in _takables)
        {
            if (carried.Size >= takable.Size)
            {
                index++;
            }
        }

        return _points[index];
    }

    private void Add(Takable takable)
    {
        _takables.Add(takable);
        LayOut();
        if (_takables.Count == 1)
        {
            FillStarted?.Invoke();
        }
        else if (_takables.Count == _points.Count)
        {
            Full?.Invoke();
        }
    }

    private void LayOut()
    {
        SortBySize();
        _points[0].Position = Node.Position;
        for (int j = 1; j < _takables.Count; j++)
        {
            _points[j].LocalPosition = Above(j - 1);
        }

        for (int j = 0; j < _takables.Count; j++)
        {
            _points[j].LocalScale = new Vector3(_takables[j].BagScale);
            _takables[j].SetParent(_points[j]);
        }
    }

    private void RemoveAt(int index)
    {
        _takables.RemoveAt(index);
        for (int k = index; k < _takables.Count; k++)
        {
            _points[k].LocalScale = new Vector3(_takables[k].BagScale);
            _takables[k].SetParent(_points[k]);
            _points[k + 1].LocalPosition = Above(k);
        }

        if (_takables.Count == 0)
        {
            Empty?.Invoke();
        }
    }

    /// <summary>Largest first; an insertion sort, so equal sizes keep the order they came in and nothing is allocated.</summary>
    /// <summary>Where the slot above slot <paramref name="index"/> sits: on top of its item as it is carried.</summary>
    private Vector3 Above(int index) =>
        _points[index].LocalPosition + (Vector3.UnitY * (_takables[index].BagOffset * _takables[index].BagScale));

    private void SortBySize()
    {
        for (int i = 1; i < _takables.Count; i++)
        {
            var item = _takables[i];
            int j = i - 1;
            while (j >= 0 && _takables[j].Size < item.Size)
            {
                _takables[j + 1] = _takables[j];
                j--;
            }

            _takables[j + 1] = item;
        }
    }
}
