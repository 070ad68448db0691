using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// A canvas that lives in the 3D world, for bars, labels and hints over objects. Its elements are laid out in world
/// units on the canvas plane: the node's local XY plane, centred on the node, read by a viewer looking along the
/// canvas node's forward (+Z), with plane X along the node's right and plane Y down (as on the screen).
/// </summary>
/// <remarks>
/// <para>On its first frame the canvas turns to the fixed world rotation <see cref="WorldRotation"/>, so it faces the
/// fixed camera whatever the object it hangs on is doing later (give it the camera's rotation to face the camera head
/// on). Left null, the canvas keeps the rotation it has, so a component that orients the canvas itself (a cost label
/// laid flat on the floor when it is created, a bubble turned every frame) is not overruled.</para>
/// <para>The renderer takes each element's corners from <see cref="UiElement.GetWorldCorners"/> (they include the
/// canvas node's pose and scale), or builds them from <see cref="PlaneToWorld"/> and <see cref="UiElement.Rect"/>.
/// World canvases are not hit by the pointer.</para>
/// </remarks>
public sealed class WorldCanvas : CanvasBase
{
    /// <summary>Euler angles in degrees of the world rotation taken on the first frame; null keeps the node's rotation.</summary>
    public Vector3? WorldRotation { get; set; }

    /// <summary>
    /// Keeps <see cref="WorldRotation"/> every frame, after the late updates, instead of only taking it on the first
    /// frame: for canvases on things that turn all the time (a fighter's health bar), which would turn them with it.
    /// </summary>
    public bool HoldsWorldRotation { get; set; }

    /// <summary>
    /// Drawn after every other world canvas and over the 3D scene, not hidden by what stands in front of it: for
    /// prices and counters that must read even with a figure standing on them.
    /// </summary>
    public bool DrawsOverScene { get; set; }

    /// <summary>The canvas rectangle in world units (before the node's scale), centred on the node.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public override float UnitScale => 1;

    public override UiRect Rect => new(-Size.X * 0.5f, -Size.Y * 0.5f, Size.X, Size.Y);

    /// <summary>Turns a point of the canvas plane (Y down) into world space.</summary>
    public Vector3 PlaneToWorld(Vector2 point) => Node.TransformPoint(new Vector3(point.X, -point.Y, 0));

    /// <summary>The plane-to-world matrix: plane (x, y) maps to <c>(x, -y, 0)</c> in the node's space, then the node's pose.</summary>
    public Matrix4x4 PlaneToWorldMatrix => Matrix4x4.CreateScale(1, -1, 1) * Node.LocalToWorld;

    protected internal override void OnFirstFrame()
    {
        if (WorldRotation is Vector3 rotation)
        {
            Node.Rotation = Euler.ToQuaternion(rotation);
        }
    }

    internal override void Refresh(UiSystem system)
    {
        if (HoldsWorldRotation && WorldRotation is Vector3 rotation)
        {
            Node.Rotation = Euler.ToQuaternion(rotation);
        }
    }
}
