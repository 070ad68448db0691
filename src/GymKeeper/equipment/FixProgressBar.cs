using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Equipment;

/// <summary>
/// The small bar over a broken equipment that fills while the player repairs it. It pops in at every repair visit
/// and out when the repair is done; a visit broken off leaves it shown with its last fill. It starts at scale zero.
/// </summary>
public sealed class FixProgressBar : Component
{
    private readonly Action _onFixingStarted;
    private readonly Action<float> _onFixing;
    private readonly Action _onFixed;
    private Tween _popping;

    public FixProgressBar()
    {
        _onFixingStarted = OnFixingStarted;
        _onFixing = OnFixing;
        _onFixed = OnFixed;
    }

    /// <summary>Seconds of the pop in and out (default 0.25).</summary>
    public float ShowDuration { get; init; } = 0.25f;

    /// <summary>The scale the pop passes through (default (0.8, 1.2, 1)).</summary>
    public Vector3 JellySize { get; init; } = new(0.8f, 1.2f, 1.0f);

    /// <summary>Euler angles of the fixed world rotation that faces the camera (default (30, -3, 0)).</summary>
    public Vector3 WorldRotation { get; init; } = new(30, -3, 0);

    /// <summary>The image whose fill amount shows the repair done (scene data).</summary>
    public UiImage? Bar { get; init; }

    /// <summary>The breaker whose repair the bar shows (scene data).</summary>
    public required EquipBreaker Breaker { get; init; }

    protected override void OnFirstFrame() => Node.Rotation = Euler.ToQuaternion(WorldRotation);

    protected override void OnEnabled()
    {
        Breaker.FixingStarted += _onFixingStarted;
        Breaker.Fixing += _onFixing;
        Breaker.Fixed += _onFixed;
    }

    protected override void OnDisabled()
    {
        Breaker.FixingStarted -= _onFixingStarted;
        Breaker.Fixing -= _onFixing;
        Breaker.Fixed -= _onFixed;
    }

    private void OnFixingStarted()
    {
        SetFill(0);
        _popping.Kill();
        _popping = Node.ScaleTo(JellySize, 0.8f * ShowDuration).Then().ScaleTo(1, 0.2f * ShowDuration);
    }

    private void OnFixing(float progress) => SetFill(progress);

    private void OnFixed()
    {
        SetFill(1);
        _popping.Kill();
        _popping = Node.ScaleTo(JellySize, 0.2f * ShowDuration).Then().ScaleTo(0, 0.8f * ShowDuration);
    }

    private void SetFill(float amount)
    {
        if (Bar != null)
        {
            Bar.FillAmount = amount;
        }
    }
}
