using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>Enlarges a payment zone's outline while the player stands in the zone.</summary>
public sealed class PaymentOutlineScaler : Component
{
    private readonly Action _onPlayerEntered;
    private readonly Action _onPlayerExited;
    private Vector3 _startScale;
    private Vector3 _changedScale;

    public PaymentOutlineScaler()
    {
        _onPlayerEntered = OnPlayerEntered;
        _onPlayerExited = OnPlayerExited;
    }

    /// <summary>Seconds of the grow and of the shrink (scene data).</summary>
    public float ScalingDuration { get; set; } = 0.25f;

    /// <summary>How much larger the outline grows (scene data).</summary>
    public float ScaleModifier { get; set; } = 1.15f;

    /// <summary>The zone the outline belongs to (scene data).</summary>
    public IPaymentPlace? PaymentPlace { get; set; }

    protected override void OnCreated()
    {
        _startScale = Node.LocalScale;
        _changedScale = _startScale * ScaleModifier;
    }

    protected override void OnEnabled()
    {
        if (PaymentPlace != null)
        {
            PaymentPlace.PlayerEntered += _onPlayerEntered;
            PaymentPlace.PlayerExited += _onPlayerExited;
        }
    }

    protected override void OnDisabled()
    {
        if (PaymentPlace != null)
        {
            PaymentPlace.PlayerEntered -= _onPlayerEntered;
            PaymentPlace.PlayerExited -= _onPlayerExited;
        }
    }

    private void OnPlayerEntered() => ScaleTo(_changedScale);

    private void OnPlayerExited() => ScaleTo(_startScale);

    private void ScaleTo(Vector3 scale)
    {
        Node.KillTweens();
        Node.ScaleTo(scale, ScalingDuration);
    }
}
