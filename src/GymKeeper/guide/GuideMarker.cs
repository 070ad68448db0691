using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Guide;

/// <summary>
/// The one marker of the guide: a bouncing arrow over the target and a pulsing ring on the floor around it. It moves
/// to each new target at once and pops in and out by scale.
/// </summary>
public sealed class GuideMarker : Component
{
    private Vector3 _arrowBase;
    private float _ringDiameter = 1;
    private float _shown;
    private bool _isShown;
    private double _phase;

    /// <summary>The arrow, a child of the marker, whose local height bounces (scene data).</summary>
    public required Node Arrow { get; init; }

    /// <summary>The floor ring, a child of the marker, whose scale pulses (scene data).</summary>
    public required Node Ring { get; init; }

    /// <summary>How high the arrow rises in one bounce.</summary>
    public float BounceHeight { get; init; } = 0.35f;

    /// <summary>Bounces (and ring pulses) a second.</summary>
    public float BounceRate { get; init; } = 1.6f;

    /// <summary>The share the ring grows by at the top of its pulse.</summary>
    public float PulseGrowth { get; init; } = 0.18f;

    /// <summary>Seconds of the pop in or out.</summary>
    public float PopDuration { get; init; } = 0.25f;

    /// <summary>True while the marker is shown or popping in.</summary>
    public bool IsShown => _isShown;

    /// <summary>Shows the marker around <paramref name="floorPoint"/>, the arrow <paramref name="arrowHeight"/> above it
    /// and the ring <paramref name="ringRadius"/> wide.</summary>
    public void Show(Vector3 floorPoint, float arrowHeight, float ringRadius)
    {
        Node.Position = new Vector3(floorPoint.X, 0, floorPoint.Z);
        _arrowBase = new Vector3(0, arrowHeight, 0);
        _ringDiameter = ringRadius * 2;
        Ring.LocalScale = new Vector3(_ringDiameter, 1, _ringDiameter);
        Arrow.LocalPosition = _arrowBase;
        _isShown = true;
    }

    public void Hide() => _isShown = false;

    protected override void OnFirstFrame()
    {
        Node.Rotation = Quaternion.Identity;
        Node.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        float dt = World.Clock.DeltaTime;
        float step = PopDuration > 0 ? dt / PopDuration : 1;
        _shown = Math.Clamp(_shown + (_isShown ? step : -step), 0, 1);
        Node.LocalScale = new Vector3(Easing.Evaluate(Ease.OutBack, _shown));
        if (_shown <= 0)
        {
            return;
        }

        _phase = (_phase + dt * BounceRate) % 1.0;
        float wave = MathF.Sin((float)_phase * MathF.PI * 2);
        Arrow.LocalPosition = _arrowBase + new Vector3(0, BounceHeight * MathF.Abs(wave), 0);
        float ring = _ringDiameter * (1 + PulseGrowth * (0.5f + 0.5f * wave));
        Ring.LocalScale = new Vector3(ring, 1, ring);
    }
}
