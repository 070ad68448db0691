using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// A named builder that makes a fresh node tree with its components and tuning values. Copying a template
/// runs the builder: nothing is cloned by reflection. The new components are created only after the whole tree
/// is built, so the builder can wire references between them.
/// </summary>
public sealed class Template
{
    private readonly Action<Node> _build;

    public Template(string name, Action<Node> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The name each copy gets.</summary>
    public string Name { get; }

    /// <summary>Builds a copy under <paramref name="parent"/> (or as a root) at a local position.</summary>
    public Node Instantiate(World world, Node? parent = null, Vector3? localPosition = null, Quaternion? localRotation = null)
    {
        world.BeginBatch();
        try
        {
            var node = world.CreateNode(Name, parent);
            if (localPosition is Vector3 p)
            {
                node.LocalPosition = p;
            }

            if (localRotation is Quaternion r)
            {
                node.LocalRotation = r;
            }

            _build(node);
            return node;
        }
        finally
        {
            world.EndBatch();
        }
    }

    /// <summary>Builds a copy and returns its component of type <typeparamref name="T"/>.</summary>
    public T Instantiate<T>(World world, Node? parent = null, Vector3? localPosition = null) where T : class
    {
        var node = Instantiate(world, parent, localPosition);
        return node.GetComponent<T>() ?? throw new InvalidOperationException($"Template {Name} has no {typeof(T).Name}");
    }
}
