using GymKeeper.Engine;

namespace GymKeeper.Pooling;

/// <summary>
/// The scene's pools, one per pooled class. Takers ask for an exact class; a base or derived class finds nothing.
/// </summary>
public sealed class PoolManager : Component
{
    /// <summary>Message of the error raised when a class has no pool.</summary>
    public const string UnknownTypeMessage = "Pool manager does not contain this type of object";

    private readonly Dictionary<Type, Pool> _pools = new();
    private PoolParams[] _params = Array.Empty<PoolParams>();

    /// <summary>The pool manager of the running world's scene.</summary>
    public static PoolManager? Instance => World.CurrentOrNull?.GetSingleton<PoolManager>();

    /// <summary>The pools to create, set by the scene before the manager is created.</summary>
    public PoolParams[] Params
    {
        get => _params;
        set => _params = value ?? Array.Empty<PoolParams>();
    }

    /// <summary>An active <typeparamref name="T"/> from the pool registered for exactly that class.</summary>
    public T Take<T>() where T : Poolable
    {
        if (!_pools.TryGetValue(typeof(T), out var pool))
        {
            throw new ArgumentException(UnknownTypeMessage);
        }

        return pool.TakeObject<T>();
    }

    /// <summary>Every pool of the scene.</summary>
    public Dictionary<Type, Pool>.ValueCollection Pools => _pools.Values;

    /// <summary>The pool of exactly <paramref name="objectType"/>, or null.</summary>
    public Pool? FindPool(Type objectType) => _pools.GetValueOrDefault(objectType);

    protected override void OnCreated()
    {
        World.SetSingleton(this);
        foreach (var entry in _params)
        {
            // Pools are keyed by class, so two templates of one class cannot both be served.
            if (_pools.ContainsKey(entry.ObjectType))
            {
                throw new InvalidOperationException($"{Node.Name} has two pools of {entry.ObjectType.Name}");
            }

            _pools.Add(entry.ObjectType, new Pool(entry.Template, entry.ObjectType, entry.StartSize, Node));
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var pool in _pools.Values)
        {
            pool.Discard();
        }

        _pools.Clear();
        if (World.GetSingleton<PoolManager>() == this)
        {
            World.SetSingleton<PoolManager>(null);
        }
    }
}
