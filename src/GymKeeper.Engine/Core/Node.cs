using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// An object of the scene: a name, a place in the hierarchy, a pose and a list of components.
/// </summary>
/// <remarks>
/// Directions: world Y is up, an unrotated node faces +Z and its right is +X. Euler angles are in degrees and
/// apply roll about Z first, then pitch about X, then yaw about Y (so a yaw of 90 turns +Z forward into +X).
/// Rotations are <see cref="Quaternion"/>s; scales multiply along the parent's axes (no shear is kept).
/// </remarks>
public sealed partial class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _worldDirty = true;
    private int _poseVersion;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    internal bool IsDestroyPending;
    internal bool DestroyRequested;
    internal bool IsGone;

    /// <summary>
    /// Bumped on this node and on every node above it whenever something an interface layout reads changes here:
    /// activity, scale, children, interface components and their live state, destruction. A canvas whose node kept
    /// its number since it was last laid out needs no new layout.
    /// </summary>
    internal int LayoutVersion;

    internal Node(World world, string name)
    {
        World = world;
        Name = name;
        ActiveSelf = true;
        ActiveInHierarchy = true;
    }

    /// <summary>The world this node belongs to.</summary>
    public World World { get; }

    /// <summary>The node's name, used by look-ups and logs.</summary>
    public string Name { get; set; }

    /// <summary>The parent, or null for a root node.</summary>
    public Node? Parent { get; private set; }

    /// <summary>The direct children in order.</summary>
    public IReadOnlyList<Node> Children => _children;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf { get; private set; }

    /// <summary>True when this node and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once <see cref="Destroy"/> was called (it takes effect at the end of the frame).</summary>
    public bool IsDestroyed => IsDestroyPending || IsGone;

    /// <summary>Root nodes marked so keep living when another scene is loaded.</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>Changes whenever the node or a parent moved since it was last read; renderers and caches compare it.
    /// (It is bumped when the moved pose is first worked out, so reading it brings the world pose up to date.)</summary>
    public int PoseVersion
    {
        get
        {
            RefreshWorld();
            return _poseVersion;
        }
    }

    /// <summary>Creates a child node with the given name.</summary>
    public Node CreateChild(string name) => World.CreateNode(name, this);

    /// <summary>Adds a component; see <see cref="Component"/> for when its hooks run.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Adds an already constructed component.</summary>
    /// <exception cref="InvalidOperationException">The component is attached elsewhere, or this node was destroyed at the
    /// end of an earlier frame (a node whose destruction is pending still takes components; they go with it).</exception>
    public T Add<T>(T component) where T : Component
    {
        if (component.Node != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to {component.Node.Name}");
        }

        if (IsGone)
        {
            // It could never be live nor destroyed, and the world would keep it for ever.
            throw new InvalidOperationException($"{component.GetType().Name} cannot be added to {Name}, which was destroyed");
        }

        component.Node = this;
        component.TypeInfo = ComponentTypeInfo.For(component.GetType());
        _components.Add(component);
        if (component.TypeInfo.ShapesLayout)
        {
            MarkLayoutChanged();
        }

        World.RegisterComponent(component);
        return component;
    }

    /// <summary>Marks the node and its subtree for destruction at the end of the frame.</summary>
    public void Destroy() => World.DestroyNode(this);

    /// <summary>Activates or deactivates the node; components below it are enabled or disabled at once.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        ActiveSelf = active;
        MarkLayoutChanged();
        RefreshHierarchyActivity();
    }

    /// <summary>True while the node is in its world's list of roots.</summary>
    internal bool IsInRoots { get; set; }

    /// <summary>
    /// Moves the node under <paramref name="parent"/> (null makes it a root). With <paramref name="keepWorldPose"/>
    /// it stays where it is in the world; otherwise its local pose is kept and it moves with the new parent.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent {Name} under its own child {parent!.Name}");
            }
        }

        if (parent != null && parent.World != World)
        {
            throw new InvalidOperationException("Nodes of different worlds cannot be parented");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        if (Parent != null)
        {
            Parent.MarkLayoutChanged();
            Parent._children.Remove(this);
        }
        else
        {
            World.RemoveRoot(this);
        }

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            World.AddRoot(this);
        }

        if (keepWorldPose)
        {
            SetWorldPose(position, rotation, scale);
        }
        else
        {
            MarkDirty();
        }

        MarkLayoutChanged();

        if (IsDestroyPending || (parent?.IsDestroyPending ?? false))
        {
            World.RefreshDestroyPending(this);
        }

        RefreshHierarchyActivity();
    }

    /// <summary>The direct child with the given name, or null.</summary>
    public Node? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>The first node below this one (depth first) with the given name, or null.</summary>
    public Node? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var found = child.FindDescendant(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>True when <paramref name="node"/> is this node or lies below it.</summary>
    public bool IsSelfOrAncestorOf(Node node)
    {
        for (var p = node; p != null; p = p.Parent)
        {
            if (p == this)
            {
                return true;
            }
        }

        return false;
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component) && component.TypeInfo.ShapesLayout)
        {
            MarkLayoutChanged();
        }
    }

    /// <summary>Bumps <see cref="LayoutVersion"/> here and on every node above.</summary>
    internal void MarkLayoutChanged()
    {
        for (var node = this; node != null; node = node.Parent)
        {
            node.LayoutVersion++;
        }
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent != null)
        {
            Parent.MarkLayoutChanged();
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            World.RemoveRoot(this);
        }
    }

    private void RefreshHierarchyActivity()
    {
        bool parentActive = Parent == null || Parent.ActiveInHierarchy;
        bool active = ActiveSelf && parentActive;
        if (active == ActiveInHierarchy)
        {
            return;
        }

        SetHierarchyFlags(parentActive);
        World.SyncSubtree(this);
    }

    private void SetHierarchyFlags(bool parentActive)
    {
        ActiveInHierarchy = ActiveSelf && parentActive;
        foreach (var child in _children)
        {
            child.SetHierarchyFlags(ActiveInHierarchy);
        }
    }
}
