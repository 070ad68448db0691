using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>Enlarges a payment zone's outline while the player stands in the zone.</summary>
public sealed class PaymentOutlineScaler : Component
{
    private readonly Action _onPlayerEntered;
    private readonly Action _onPlayerExited;
    private float _scalingDuration = 0.25f;
    private float _scaleModifier = 1.15f;
    private IPaymentPlace? _paymentPlace;
    private Vector3 _startScale;
    private Vector3 _changedScale;

    public PaymentOutlineScaler()
    {
        _onPlayerEntered = OnPlayerEntered;
        _onPlayerExited = OnPlayerExited;
    }

    /// <summary>Seconds of the grow and of the shrink (scene data).</summary>
    public float ScalingDuration
    {
        get => _scalingDuration;
        set => _scalingDuration = value;
    }

    /// <summary>How much larger the outline grows (scene data).</summary>
    public float ScaleModifier
    {
        get => _scaleModifier;
        set => _scaleModifier = value;
    }

    /// <summary>The zone the outline belongs to (scene data).</summary>
    public IPaymentPlace? PaymentPlace
    {
        get => _paymentPlace;
        set => _paymentPlace = value;
    }

    protected override void OnCreated()
    {
        _startScale = Node.LocalScale;
        _changedScale = _startScale * _scaleModifier;
    }

    protected override void OnEnabled()
    {
        if (_paymentPlace != null)
        {
            _paymentPlace.PlayerEntered += _onPlayerEntered;
            _paymentPlace.PlayerExited += _onPlayerExited;
        }
    }

    protected override void OnDisabled()
    {
        if (_paymentPlace != null)
        {
            _paymentPlace.PlayerEntered -= _onPlayerEntered;
            _paymentPlace.PlayerExited -= _onPlayerExited;
        }
    }

    private void OnPlayerEntered() => ScaleTo(_changedScale);

    private void OnPlayerExited() => ScaleTo(_startScale);

    private void ScaleTo(Vector3 scale)
    {
        Node.KillTweens();
        Node.ScaleTo(scale, _scalingDuration);
    }
}
