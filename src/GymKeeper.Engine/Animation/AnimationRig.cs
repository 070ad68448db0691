using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// Poses a hierarchy of joint nodes (hips, spine, head, arms, legs, hands) from an <see cref="Animator"/>: every frame,
/// after the animators advance, it samples the joint tracks of the clips each layer plays and writes the joints' local
/// rotations and positions. Anything parented under a joint (a held dumbbell under a hand) follows it. While nothing
/// draws the world (<see cref="World.IsDrawn"/> false) the joints are not posed, so hang only what is drawn under them.
/// </summary>
/// <remarks>
/// <para>Joints are named; a clip's track poses the joint of the same name and tracks of joints the rig lacks are
/// skipped. Poses are relative to each joint's rest pose, the local pose it had when added with
/// <see cref="AddJoint"/>.</para>
/// <para>Layers lay over each other in order, each by its weight: a layer moves only the joints its clips have
/// tracks for, so an arms layer over the base layer leaves the legs walking. During a cross-fade the state left and
/// the state faded to share the layer by the fade's progress; a joint only one of them moves fades from the layers
/// below. The base layer starts from the rest pose, so a state without a clip stands at rest.</para>
/// <para>The rig re-poses only when its animator has changed (time passed, a state or weight set), so a paused game
/// costs nothing; sampling allocates nothing.</para>
/// </remarks>
public sealed class AnimationRig : Component
{
    private readonly List<Node> _joints = new();
    private readonly List<string> _names = new();
    private Quaternion[] _restRotations = [];
    private Vector3[] _restPositions = [];
    private Quaternion[] _rotations = [];
    private Vector3[] _offsets = [];
    private Quaternion[] _layerRotations = [];
    private Vector3[] _layerOffsets = [];
    private float[] _cover = [];
    private int[][][] _maps = [];
    private AnimatorController? _mapped;
    private Animator? _posedBy;
    private int _posedVersion = -1;
    private AnimationSystem? _system;

    /// <summary>The animator whose layers pose the joints; without one the joints keep their rest pose.</summary>
    public Animator? Animator { get; set; }

    /// <summary>How many joints the rig poses.</summary>
    public int JointCount => _joints.Count;

    /// <summary>The joints the rig poses, in the order they were added.</summary>
    public IReadOnlyList<Node> Joints => _joints;

    /// <summary>
    /// Adds <paramref name="joint"/> under <paramref name="name"/>; its current local pose becomes its rest pose.
    /// Call while building the figure, before it first plays.
    /// </summary>
    public AnimationRig AddJoint(string name, Node joint)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(joint);
        if (_names.Contains(name))
        {
            throw new InvalidOperationException($"{Node?.Name}: the rig already has a joint {name}");
        }

        _names.Add(name);
        _joints.Add(joint);
        int count = _joints.Count;
        Array.Resize(ref _restRotations, count);
        Array.Resize(ref _restPositions, count);
        Array.Resize(ref _rotations, count);
        Array.Resize(ref _offsets, count);
        Array.Resize(ref _layerRotations, count);
        Array.Resize(ref _layerOffsets, count);
        Array.Resize(ref _cover, count);
        _restRotations[count - 1] = joint.LocalRotation;
        _restPositions[count - 1] = joint.LocalPosition;
        _mapped = null;
        _posedVersion = -1;
        return this;
    }

    /// <summary>The joint named <paramref name="name"/>, or null.</summary>
    public Node? FindJoint(string name)
    {
        int index = _names.IndexOf(name);
        return index < 0 ? null : _joints[index];
    }

    /// <summary>Puts every joint back into its rest pose.</summary>
    public void ResetPose()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            Place(i, Quaternion.Identity, Vector3.Zero);
        }

        _posedVersion = -1;
    }

    /// <summary>
    /// Poses the joints from the animator now (the animation system does this every frame after the animators
    /// advance); does nothing when nothing changed since the last pose.
    /// </summary>
    public void Evaluate()
    {
        var animator = Animator;
        var controller = animator?.Controller;
        if (animator == null || controller == null || !animator.IsActiveAndEnabled)
        {
            return;
        }

        if (animator == _posedBy && animator.PoseVersion == _posedVersion && controller == _mapped)
        {
            return;
        }

        if (controller != _mapped)
        {
            Map(controller);
        }

        _posedBy = animator;
        _posedVersion = animator.PoseVersion;
        int joints = _joints.Count;
        Array.Fill(_rotations, Quaternion.Identity);
        Array.Clear(_offsets);
        for (int layer = 0; layer < animator.LayerCount; layer++)
        {
            var pose = animator.GetLayerPose(layer);
            if (pose.Weight <= 0)
            {
                continue;
            }

            Array.Clear(_cover);
            Gather(layer, pose.State, pose.ClipTime, 1 - pose.Blend);
            if (pose.NextState != null)
            {
                Gather(layer, pose.NextState, pose.NextClipTime, pose.Blend);
            }

            for (int j = 0; j < joints; j++)
            {
                float cover = _cover[j];
                if (cover <= 0)
                {
                    continue;
                }

                float share = pose.Weight * Math.Min(cover, 1);
                _rotations[j] = share >= 1 ? _layerRotations[j] : Quaternion.Slerp(_rotations[j], _layerRotations[j], share);
                _offsets[j] = Vector3.Lerp(_offsets[j], _layerOffsets[j], share);
            }
        }

        for (int j = 0; j < joints; j++)
        {
            Place(j, _rotations[j], _offsets[j]);
        }
    }

    protected internal override void OnEnabled()
    {
        _system ??= World.GetSystem<AnimationSystem>();
        _system.Register(this);
        _posedVersion = -1;
    }

    protected internal override void OnDisabled() => _system?.Unregister(this);

    /// <summary>Adds the tracks of <paramref name="state"/>'s clip, sampled at <paramref name="clipTime"/>, to the layer's pose with <paramref name="share"/>.</summary>
    private void Gather(int layer, AnimatorState state, float clipTime, float share)
    {
        var clip = state.Clip;
        if (share <= 0 || clip == null)
        {
            return;
        }

        var map = _maps[layer][state.Index];
        var tracks = clip.Tracks;
        for (int k = 0; k < map.Length; k++)
        {
            int j = map[k];
            if (j < 0)
            {
                continue;
            }

            tracks[k].Sample(clipTime, out var rotation, out var offset);
            float cover = _cover[j];
            if (cover <= 0)
            {
                _layerRotations[j] = rotation;
                _layerOffsets[j] = offset;
                _cover[j] = share;
                continue;
            }

            float f = share / (cover + share);
            _layerRotations[j] = Quaternion.Slerp(_layerRotations[j], rotation, f);
            _layerOffsets[j] = Vector3.Lerp(_layerOffsets[j], offset, f);
            _cover[j] = cover + share;
        }
    }

    /// <summary>For every state of the controller, the joint each of its clip's tracks poses (-1 for a joint the rig lacks).</summary>
    private void Map(AnimatorController controller)
    {
        var layers = controller.Layers;
        _maps = new int[layers.Count][][];
        for (int l = 0; l < layers.Count; l++)
        {
            var states = layers[l].States;
            _maps[l] = new int[states.Count][];
            for (int s = 0; s < states.Count; s++)
            {
                var tracks = states[s].Clip?.Tracks;
                var map = new int[tracks?.Count ?? 0];
                for (int k = 0; k < map.Length; k++)
                {
                    map[k] = _names.IndexOf(tracks![k].Joint);
                }

                _maps[l][s] = map;
            }
        }

        _mapped = controller;
    }

    private void Place(int joint, Quaternion rotation, Vector3 offset)
    {
        var node = _joints[joint];
        var localRotation = _restRotations[joint] * rotation;
        var localPosition = _restPositions[joint] + offset;
        // Unchanged joints are left alone, so their subtrees keep their cached world poses.
        if (node.LocalRotation != localRotation)
        {
            node.LocalRotation = localRotation;
        }

        if (node.LocalPosition != localPosition)
        {
            node.LocalPosition = localPosition;
        }
    }
}
