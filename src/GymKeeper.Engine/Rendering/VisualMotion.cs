using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// Swings a mesh visual with its animator: for each state of a layer that should move the part, how far it moves and
/// turns over one pass of the clip (a sine, so loops are seamless). During a cross-fade both states swing, shared by
/// the fade; the layer's weight scales everything. Procedural stand-in for skeletal clips: figures bob when they walk,
/// pump when they train, jab when they punch.
/// </summary>
public sealed class VisualMotion : Component
{
    private readonly List<MotionSwing> _swings = new();

    /// <summary>The animator whose layer drives the motion.</summary>
    public Animator? Animator { get; set; }

    public int Layer { get; set; }

    /// <summary>The part that moves.</summary>
    public MeshVisual? Target { get; set; }

    /// <summary>The point the part turns about, in the node's space (a shoulder, a hip).</summary>
    public Vector3 Pivot { get; set; }

    public IReadOnlyList<MotionSwing> Swings => _swings;

    /// <summary>Adds the swing of state <paramref name="state"/>; returns this motion for chaining.</summary>
    public VisualMotion Add(string state, Vector3 offset, Vector3 degrees, float cyclesPerClip = 1, float phase = 0)
    {
        _swings.Add(new MotionSwing(state, offset, degrees, cyclesPerClip, phase));
        return this;
    }

    /// <summary>
    /// This frame's movement and turn (Euler degrees) of the part, or zero when the animator is missing, not live,
    /// or plays a state without a swing.
    /// </summary>
    public (Vector3 Offset, Vector3 Degrees) Evaluate()
    {
        var animator = Animator;
        if (animator == null || !animator.IsActiveAndEnabled || Layer < 0 || Layer >= animator.LayerCount)
        {
            return default;
        }

        var pose = animator.GetLayerPose(Layer);
        var offset = Vector3.Zero;
        var degrees = Vector3.Zero;
        Accumulate(pose.StateName, pose.ClipTime, pose.Weight * (1 - pose.Blend), ref offset, ref degrees);
        if (pose.NextState != null)
        {
            Accumulate(pose.NextState.Name, pose.NextClipTime, pose.Weight * pose.Blend, ref offset, ref degrees);
        }

        return (offset, degrees);
    }

    /// <summary>The motion as a transform in the node's space, to apply after the part's own placement.</summary>
    public Matrix4x4 EvaluateMatrix()
    {
        var (offset, degrees) = Evaluate();
        if (offset == Vector3.Zero && degrees == Vector3.Zero)
        {
            return Matrix4x4.Identity;
        }

        return Matrix4x4.CreateTranslation(-Pivot) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(degrees))
            * Matrix4x4.CreateTranslation(Pivot + offset);
    }

    protected internal override void OnEnabled()
    {
        if (Target != null)
        {
            Target.Motion = this;
        }
    }

    protected internal override void OnDisabled()
    {
        if (Target != null && Target.Motion == this)
        {
            Target.Motion = null;
        }
    }

    private void Accumulate(string state, float clipTime, float share, ref Vector3 offset, ref Vector3 degrees)
    {
        if (share <= 0)
        {
            return;
        }

        for (int i = 0; i < _swings.Count; i++)
        {
            var swing = _swings[i];
            if (swing.State == state)
            {
                float wave = MathF.Sin(MathF.Tau * (clipTime * swing.CyclesPerClip + swing.Phase)) * share;
                offset += swing.Offset * wave;
                degrees += swing.Degrees * wave;
                return;
            }
        }
    }
}
