using System.Numerics;

namespace GymKeeper.Engine.Navigation;

/// <summary>
/// Carves a box or circle footprint out of the walkable area while enabled and gives it back when disabled.
/// The footprint follows the node's world position, its turn about the vertical axis and its scale; when the node
/// moves, the footprint is carved again in the next navigation step.
/// </summary>
public sealed class NavObstacle : Component
{
    private NavShapeKind _shape = NavShapeKind.Box;
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private float _radius = 0.5f;
    private NavArea? _area;

    /// <summary>Box or circle footprint.</summary>
    public NavShapeKind Shape
    {
        get => _shape;
        set
        {
            _shape = value;
            Refresh();
        }
    }

    /// <summary>The footprint's centre in the node's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Refresh();
        }
    }

    /// <summary>The box's size in the node's own space (X and Z are used; default 1 by 1).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            Refresh();
        }
    }

    /// <summary>The circle's radius in the node's own space (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Abs(value);
            Refresh();
        }
    }

    /// <summary>The footprint as carved now (only meaningful while enabled).</summary>
    public NavShape CarvedFootprint => Carved;

    internal NavShape Carved { get; set; }

    internal int CarvedPose { get; set; }

    /// <summary>The footprint for the node's current pose, on the (X, Z) plane.</summary>
    public NavShape ComputeFootprint()
    {
        var center = Node.TransformPoint(_center);
        var scale = Vector3.Abs(Node.LossyScale);
        var at = new Vector2(center.X, center.Z);
        if (_shape == NavShapeKind.Circle)
        {
            return NavShape.Circle(at, _radius * MathF.Max(scale.X, scale.Z));
        }

        var forward = Node.Forward;
        float yaw = MathF.Abs(forward.X) + MathF.Abs(forward.Z) > 1e-6f ? MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI) : 0;
        return NavShape.Box(at, new Vector2(_size.X * scale.X, _size.Z * scale.Z), yaw);
    }

    protected internal override void OnEnabled()
    {
        _area = World.GetSystem<NavArea>();
        _area.AddObstacle(this);
    }

    protected internal override void OnDisabled() => _area?.RemoveObstacle(this);

    private void Refresh()
    {
        if (IsActiveAndEnabled)
        {
            _area?.Recarve(this);
        }
    }
}
