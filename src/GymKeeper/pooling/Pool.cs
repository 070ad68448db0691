using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Pooling;

/// <summary>
/// A first-in first-out queue of idle copies of one template. Idle copies are inactive children of the
/// parent; taking activates the oldest idle copy, and a copy comes back when it raises <see cref="Poolable.Used"/>.
/// The pool grows by one copy whenever it is asked for one while empty.
/// </summary>
public sealed class Pool
{
    private readonly Queue<Poolable> _pool = new();
    private readonly List<Poolable> _copies = new();
    private readonly Node _parent;
    private readonly Template _template;
    private readonly Type _objectType;
    private readonly Action<Poolable> _onUsed;
    private bool _discarded;

    public Pool(Template template, Type objectType, int size, Node parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(objectType);
        ArgumentNullException.ThrowIfNull(parent);
        _template = template;
        _objectType = objectType;
        _parent = parent;
        _onUsed = OnUsed;
        StartSize = size;
        for (int i = 0; i < size; i++)
        {
            CreateCopy();
        }
    }

    /// <summary>Idle copies waiting in the queue.</summary>
    public int IdleCount => _pool.Count;

    /// <summary>Every copy this pool has made, idle or taken.</summary>
    public int CreatedCount => _copies.Count;

    /// <summary>The copies made when the pool was created.</summary>
    public int StartSize { get; }

    /// <summary>The most copies out of the pool at once so far: what the busiest moment needed.</summary>
    public int PeakInUse { get; private set; }

    /// <summary>The class of the copies.</summary>
    public Type ObjectType => _objectType;

    /// <summary>Activates and returns the oldest idle copy, making one first when none is idle.</summary>
    public T TakeObject<T>() where T : Poolable
    {
        if (_discarded)
        {
            throw new InvalidOperationException("The pool was discarded with its scene");
        }

        if (_pool.Count == 0)
        {
            CreateCopy();
        }

        var copy = _pool.Dequeue();
        PeakInUse = Math.Max(PeakInUse, _copies.Count - _pool.Count);
        copy.Node.SetActive(true);
        return (T)copy;
    }

    /// <summary>Stops listening to every copy; the pool takes nothing back afterwards.</summary>
    public void Discard()
    {
        if (_discarded)
        {
            return;
        }

        _discarded = true;
        // Taken copies are unhooked too: one that reports itself used later must not come back to a dead pool.
        foreach (var copy in _copies)
        {
            copy.Used -= _onUsed;
        }

        _pool.Clear();
    }

    private void CreateCopy()
    {
        var world = _parent.World;
        var node = _template.Instantiate(world, _parent, Vector3.Zero, Quaternion.Inverse(_parent.Rotation));
        var copy = node.GetComponent<Poolable>();
        if (copy == null || copy.GetType() != _objectType)
        {
            node.Destroy();
            throw new InvalidOperationException(
                $"Template {_template.Name} must carry a {_objectType.Name}, but carries {copy?.GetType().Name ?? "no poolable"}");
        }

        copy.Used += _onUsed;
        _copies.Add(copy);
        // Queued before it is deactivated, so a copy that reports itself used while going idle is not queued twice.
        _pool.Enqueue(copy);
        node.SetActive(false);
    }

    private void OnUsed(Poolable copy)
    {
        // Already idle: a second report for the same take changes nothing. Returns are rare next to frames,
        // so looking through the queue is cheaper than keeping a second set of the idle copies in step with it.
        if (_discarded || _pool.Contains(copy))
        {
            return;
        }

        _pool.Enqueue(copy);
        var node = copy.Node;
        node.SetParent(_parent, keepWorldPose: false);
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        node.SetActive(false);
    }
}
