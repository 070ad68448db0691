using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Player;

/// <summary>
/// The pulsing alert above the player that says the bag is full. It pops in and pulses while the player stands at a
/// storage with a full bag, and pops out when the player leaves; while shown it turns toward the camera, within a
/// limited yaw so that it never turns side-on.
/// </summary>
public sealed class FullBagMessage : Component
{
    private readonly Action _startPulse;
    private readonly Action _switchOff;
    private Tween _popping;
    private TweenSequence _animationSequence;

    public FullBagMessage()
    {
        _startPulse = StartPulse;
        _switchOff = SwitchOff;
    }

    /// <summary>The main camera's node (scene data).</summary>
    public required Node Camera { get; init; }

    /// <summary>Duration of the pop-in and of the pop-out, in seconds.</summary>
    public float AlertDelay { get; init; } = 0.3f;

    /// <summary>The yaw range in degrees, centred on facing +Z (default 60).</summary>
    public float MaxYAngle { get; init; } = 60;

    /// <summary>Duration of one step of the pulse, in seconds.</summary>
    public float ChangeScalingSpeed { get; init; } = 0.4f;

    /// <summary>Uniform scale at the top of the pulse.</summary>
    public float MaxScale { get; init; } = 1.2f;

    /// <summary>Uniform scale at the bottom of the pulse, and once popped in.</summary>
    public float MinScale { get; init; } = 1;

    /// <summary>True while the pulse runs.</summary>
    public bool IsPulsing => _animationSequence.IsActive;

    /// <summary>Pops the alert in and starts the pulse once it is in.</summary>
    public void BeginAlert()
    {
        // A pop-out still running would switch the alert off after it came back.
        _popping.Kill();
        Enabled = true;
        _popping = Node.ScaleTo(MinScale, AlertDelay).OnComplete(_startPulse);
    }

    /// <summary>Stops the pulse and pops the alert out; it is switched off once out.</summary>
    public void Hide()
    {
        if (_animationSequence.IsActive)
        {
            _animationSequence.Kill();
        }

        // A pop-in still running would start the pulse after the alert went away.
        _popping.Kill();
        _popping = Node.ScaleTo(0, AlertDelay).OnComplete(_switchOff);
    }

    protected override void OnCreated()
    {
        Node.LocalScale = Vector3.Zero;
        Enabled = false;
    }

    protected override void Update()
    {
        Node.LookAt(-Camera.Position);
        var angles = Node.EulerAngles;

        // Read the yaw as a signed angle: a turn a little to the left must stay a little to the left, not flip to the far right.
        float yaw = angles.Y > 180 ? angles.Y - 360 : angles.Y;
        float half = MaxYAngle / 2;
        Node.EulerAngles = angles with { Y = Math.Clamp(yaw, -half, half) };
    }

    private void StartPulse() =>
        _animationSequence = Node.ScaleTo(MaxScale, ChangeScalingSpeed).Then()
            .ScaleTo(MinScale, ChangeScalingSpeed)
            .SetLoops(-1, LoopType.Yoyo);

    private void SwitchOff() => Enabled = false;
}
