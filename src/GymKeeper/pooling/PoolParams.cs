using GymKeeper.Engine;

namespace GymKeeper.Pooling;

/// <summary>
/// One pool of a <see cref="PoolManager"/>: the template to copy, the exact class of the <see cref="Poolable"/>
/// its copies carry (the key takers ask for) and how many copies to make up front.
/// </summary>
public readonly struct PoolParams
{
    private readonly int _startSize;
    private readonly Template _template;
    private readonly Type _objectType;

    public PoolParams(Template template, Type objectType, int startSize)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(objectType);
        if (!typeof(Poolable).IsAssignableFrom(objectType))
        {
            throw new ArgumentException($"{objectType.Name} is not a {nameof(Poolable)}", nameof(objectType));
        }

        _template = template;
        _objectType = objectType;
        _startSize = Math.Max(0, startSize);
    }

    /// <summary>Copies made when the pool is created.</summary>
    public int StartSize => _startSize;

    /// <summary>The template copied by the pool.</summary>
    public Template Template => _template;

    /// <summary>The exact class of the pooled component on each copy.</summary>
    public Type ObjectType => _objectType;

    /// <summary>A pool of <typeparamref name="T"/> copies of <paramref name="template"/>.</summary>
    public static PoolParams For<T>(Template template, int startSize) where T : Poolable =>
        new(template, typeof(T), startSize);
}
