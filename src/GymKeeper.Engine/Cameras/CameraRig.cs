using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// Shows one <see cref="VirtualCamera"/> at a time and hands the renderer the view: the live camera of highest
/// priority wins (on a tie, the one enabled or raised most recently). When the winner changes the view blends from
/// where it is to the new camera over <see cref="DefaultBlendTime"/> seconds (the frame in which the change is seen
/// counts as the first step), eased in and out, and lands exactly on it. Runs in the systems' post-late-update phase, after everything that moves cameras or their targets.
/// </summary>
/// <remarks>
/// <para>Blends run on unscaled time by default (<see cref="UseUnscaledTime"/>): a flight that shows a newly revealed
/// place keeps its length whatever the time scale, and a view caught mid-blend by the pause still settles. A blend
/// starts from the view as it was when the winner changed, held still, so cutting into a running blend, or leaving a
/// camera that was disabled or destroyed, never jumps.</para>
/// <para>The first camera ever shown, and the first one after a scene load, is cut to without a blend.</para>
/// <para>Noise shakes the view by the shown camera's <see cref="VirtualCamera.NoiseAmplitude"/>: each unit of
/// amplitude moves the eye up to <see cref="NoisePositionRange"/> along the view's axes and turns it up to
/// <see cref="NoiseAngleRange"/> degrees, swinging about <see cref="NoiseBaseFrequency"/> times a second. The shake runs
/// on scaled time, since the game drives the amplitude from gameplay: a pause freezes it. It is a pure function of
/// <see cref="NoiseSeed"/> and time, with no wall clock and no draw from the world's random.</para>
/// </remarks>
public sealed class CameraRig : WorldSystem
{
    /// <summary>The widest a tall screen makes the view, in degrees.</summary>
    public const float MaxWidenedFieldOfView = 120f;

    private readonly List<VirtualCamera> _cameras = new();
    private long _order;
    private bool _cutNext;
    private double _blendElapsed;
    private float _blendDuration;
    private CameraPose _from;
    private float _fromAmplitude;
    private float _fromFrequency;
    private CameraPose _basePose = new(Vector3.Zero, Quaternion.Identity, VirtualCamera.DefaultFieldOfView);
    private float _amplitude;
    private float _frequency = 1;
    private double _noiseTime;

    /// <summary>Seconds a blend to a new camera lasts.</summary>
    public float DefaultBlendTime { get; set; } = 2f;

    /// <summary>The easing of blends (in and out).</summary>
    public Ease BlendEase { get; set; } = Ease.InOutSine;

    /// <summary>Runs blends on unscaled time (the default) or on scaled time.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>Scene units the eye moves, at most, per unit of noise amplitude.</summary>
    public float NoisePositionRange { get; set; } = 0.1f;

    /// <summary>Degrees the view turns, at most, per unit of noise amplitude.</summary>
    public float NoiseAngleRange { get; set; } = 1f;

    /// <summary>Swings per second of the shake at a camera noise frequency of 1.</summary>
    public float NoiseBaseFrequency { get; set; } = 8f;

    /// <summary>
    /// The narrowest screen shape (width over height) that shows a camera's whole view: on a narrower screen the
    /// vertical field of view widens so that the view is as wide as on this shape, and what a camera frames stays in
    /// sight in a tall window. Wider screens keep the vertical field of view and see more at the sides.
    /// </summary>
    public float ReferenceAspect { get; set; } = 16f / 9f;

    /// <summary>Picks the shake pattern; the same seed always shakes the same way.</summary>
    public uint NoiseSeed { get; set; } = 0x6B1D5EEDu;

    /// <summary>The camera shown (or blended to), or null while no camera is live.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    /// <summary>True once a camera has been shown; before that the pose is the identity at the origin.</summary>
    public bool HasView { get; private set; }

    /// <summary>True while a blend runs.</summary>
    public bool IsBlending { get; private set; }

    /// <summary>How far the running blend is, from 0 to 1 before easing (1 when none runs).</summary>
    public float BlendProgress => IsBlending ? (float)Math.Clamp(_blendElapsed / _blendDuration, 0, 1) : 1;

    /// <summary>The view to draw this frame, shake included.</summary>
    public CameraPose Pose { get; private set; } = new(Vector3.Zero, Quaternion.Identity, VirtualCamera.DefaultFieldOfView);

    public Vector3 Position => Pose.Position;

    public Quaternion Rotation => Pose.Rotation;

    public float FieldOfView => Pose.FieldOfView;

    /// <summary>Raised when another camera starts being shown (null when none is live any more).</summary>
    public event Action<VirtualCamera?>? ActiveCameraChanged;

    /// <summary>Ends a running blend and makes the next change of camera a cut.</summary>
    public void Cut()
    {
        _cutNext = true;
        IsBlending = false;
    }

    /// <summary>Works out the view now rather than at the end of the frame (after moving cameras in a tool, say);
    /// time does not pass.</summary>
    public void Refresh() => Evaluate(0, 0);

    protected internal override void OnAttached() => World.Scenes.SceneLoaded += OnSceneLoaded;

    protected internal override void PostLateUpdate()
    {
        var clock = World.Clock;
        Evaluate(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime, clock.DeltaTime);
    }

    internal void Register(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }

        Stamp(camera);
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Stamp(VirtualCamera camera) => camera.Order = ++_order;

    private void OnSceneLoaded(string scene) => _cutNext = true;

    private void Evaluate(float blendDelta, float noiseDelta)
    {
        var top = SelectTop();
        if (top != ActiveCamera)
        {
            SwitchTo(top);
        }

        if (ActiveCamera == null)
        {
            return;
        }

        var target = ActiveCamera.ComputePose();
        float amplitude = ActiveCamera.NoiseAmplitude;
        float frequency = ActiveCamera.NoiseFrequency;
        if (IsBlending)
        {
            _blendElapsed += blendDelta;
            if (_blendElapsed >= _blendDuration)
            {
                IsBlending = false;
            }
            else
            {
                float t = Easing.Evaluate(BlendEase, (float)(_blendElapsed / _blendDuration));
                target = CameraPose.Lerp(_from, target, t);
                amplitude = _fromAmplitude + (amplitude - _fromAmplitude) * t;
                frequency = _fromFrequency + (frequency - _fromFrequency) * t;
            }
        }

        _basePose = target;
        _amplitude = amplitude;
        _frequency = frequency;
        _noiseTime += (double)noiseDelta * frequency * NoiseBaseFrequency;
        var pose = amplitude > 0 ? Shake(target, amplitude) : target;
        Pose = pose with { FieldOfView = FieldOfViewFor(pose.FieldOfView, World.Input.ScreenSize) };
    }

    /// <summary>The vertical field of view that shows a view of <paramref name="fieldOfView"/> degrees whole on a
    /// screen of <paramref name="screenSize"/> pixels (see <see cref="ReferenceAspect"/>).</summary>
    public float FieldOfViewFor(float fieldOfView, System.Numerics.Vector2 screenSize)
    {
        float aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 0;
        if (!(aspect > 0) || !float.IsFinite(aspect) || !(ReferenceAspect > 0) || aspect >= ReferenceAspect)
        {
            return fieldOfView;
        }

        double half = Math.Tan(fieldOfView * Math.PI / 360) * ReferenceAspect / aspect;
        return (float)Math.Min(2 * Math.Atan(half) * 180 / Math.PI, MaxWidenedFieldOfView);
    }


    private VirtualCamera? SelectTop()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (best == null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.Order > best.Order))
            {
                best = camera;
            }
        }

        return best;
    }

    private void SwitchTo(VirtualCamera? camera)
    {
        ActiveCamera = camera;
        if (camera != null)
        {
            if (!HasView || _cutNext || !(DefaultBlendTime > 0))
            {
                IsBlending = false;
            }
            else
            {
                // Blend from the view as it stands, shake left out (the new blend fades the shake itself).
                _from = _basePose;
                _fromAmplitude = _amplitude;
                _fromFrequency = _frequency;
                _blendElapsed = 0;
                _blendDuration = DefaultBlendTime;
                IsBlending = true;
            }

            HasView = true;
            _cutNext = false;
        }
        else
        {
            IsBlending = false;
        }

        World.Guard(ActiveCameraChanged, camera, "Camera rig", "a camera-change handler");
    }

    private CameraPose Shake(in CameraPose pose, float amplitude)
    {
        uint seed = NoiseSeed;
        double t = _noiseTime;
        float move = amplitude * NoisePositionRange;
        float turn = amplitude * NoiseAngleRange;
        var local = new Vector3(CameraNoise.Sample(seed, 0, t), CameraNoise.Sample(seed, 1, t), CameraNoise.Sample(seed, 2, t)) * move;
        var angles = new Vector3(CameraNoise.Sample(seed, 3, t), CameraNoise.Sample(seed, 4, t), CameraNoise.Sample(seed, 5, t)) * turn;
        var position = pose.Position + Vector3.Transform(local, pose.Rotation);
        var rotation = Quaternion.Normalize(pose.Rotation * Euler.ToQuaternion(angles));
        return new CameraPose(position, rotation, pose.FieldOfView);
    }
}
