namespace GymKeeper.Engine.Navigation;

/// <summary>The outline of a footprint on the floor: a box or a circle.</summary>
public enum NavShapeKind
{
    /// <summary>A rectangle, optionally turned about the vertical axis.</summary>
    Box = 0,

    /// <summary>A disc.</summary>
    Circle = 1,
}
