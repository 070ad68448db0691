using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Equipment;

/// <summary>
/// The bobbing arrow over the repair spot of a broken equipment: shown while the equipment is broken and the player
/// is not standing on the spot. It starts at scale zero.
/// </summary>
public sealed class BreakPointArrow : Component
{
    private readonly Action _onBroken;
    private readonly Action _onFixed;
    private readonly Action _onPlayerEntered;
    private readonly Action _onPlayerExited;
    private readonly Action _startSwing;
    private readonly Action _resetPosition;
    private Vector3 _startPosition;
    private Tween _swining;
    private Tween _scaling;

    public BreakPointArrow()
    {
        _onBroken = Show;
        _onFixed = Hide;
        _onPlayerEntered = OnPlayerEntered;
        _onPlayerExited = OnPlayerExited;
        _startSwing = StartSwing;
        _resetPosition = ResetPosition;
    }

    /// <summary>The breaker whose repair spot the arrow points at (scene data).</summary>
    public required EquipBreaker Breaker { get; init; }

    /// <summary>How far the arrow rises along its local Y in one swing (default 0.75).</summary>
    public float SwingAmplitude { get; init; } = 0.75f;

    /// <summary>Seconds of the pop in and out (default 0.5).</summary>
    public float ShowDuration { get; init; } = 0.5f;

    /// <summary>Seconds of one way of the swing (default 0.75).</summary>
    public float SwingDuration { get; init; } = 0.75f;

    /// <summary>The scale of the shown arrow (default 1 on every axis).</summary>
    public Vector3 NormalSize { get; init; } = Vector3.One;

    /// <summary>True while the arrow is shown or popping in.</summary>
    public bool IsShown { get; private set; }

    protected override void OnCreated() => _startPosition = Node.LocalPosition;

    protected override void OnFirstFrame()
    {
        // A breakage before this frame has already started the swing from the position taken when created.
        if (!IsShown)
        {
            _startPosition = Node.LocalPosition;
        }

        Node.Rotation = Quaternion.Identity;
    }

    protected override void OnEnabled()
    {
        Breaker.Broken += _onBroken;
        Breaker.Fixed += _onFixed;
        Breaker.PlayerEntered += _onPlayerEntered;
        Breaker.PlayerExited += _onPlayerExited;
    }

    protected override void OnDisabled()
    {
        Breaker.Broken -= _onBroken;
        Breaker.Fixed -= _onFixed;
        Breaker.PlayerEntered -= _onPlayerEntered;
        Breaker.PlayerExited -= _onPlayerExited;
    }

    private void OnPlayerEntered()
    {
        if (Breaker.IsBroken)
        {
            Hide();
        }
    }

    private void OnPlayerExited()
    {
        if (Breaker.IsBroken)
        {
            Show();
        }
    }

    private void Show()
    {
        IsShown = true;
        _scaling.Kill();
        _swining.Complete();
        _swining = default;
        _scaling = Node.ScaleTo(NormalSize, ShowDuration).OnComplete(_startSwing);
    }

    private void Hide()
    {
        IsShown = false;

        // A pop-in still running would start the swing on a hidden arrow when it ends.
        _scaling.Kill();
        _swining.Complete();
        _swining = default;
        _scaling = Node.ScaleTo(0, ShowDuration).OnComplete(_resetPosition);
    }

    private void StartSwing()
    {
        float y = _startPosition.Y;
        _swining = Node.LocalMoveYTo(y + SwingAmplitude, SwingDuration).Then().LocalMoveYTo(y, SwingDuration).SetLoops(-1);
    }

    private void ResetPosition() => Node.LocalPosition = _startPosition;
}
