using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>
/// The button that takes the bus's squad to the competition. It pops up when the bus is full, or while the player
/// stands at the bus with fighters aboard, and goes away when an upgrade frees a seat. Its press goes through the
/// scene loader, which the scene wires to it.
/// </summary>
public sealed class ToCompetitionButton : Component
{
    private readonly Action _onFilled;
    private readonly Action _onUpgraded;
    private readonly Action _onPlayerEntered;
    private readonly Action _onPlayerExited;
    private bool _isBusFilled;

    public ToCompetitionButton()
    {
        _onFilled = OnFilled;
        _onUpgraded = OnUpgraded;
        _onPlayerEntered = OnPlayerEntered;
        _onPlayerExited = OnPlayerExited;
    }

    /// <summary>Seconds of the pop in or out.</summary>
    public float JellyDuration { get; init; } = 0.5f;

    /// <summary>The scale passed through on the way in or out.</summary>
    public Vector3 JellyScale { get; init; } = new(1.2f, 0.8f, 1);

    public required Bus Bus { get; init; }

    public required BusCollider BusCollider { get; init; }

    protected override void OnEnabled()
    {
        Bus.Filled += _onFilled;
        Bus.Upgraded += _onUpgraded;
        BusCollider.PlayerEntered += _onPlayerEntered;
        BusCollider.PlayerExited += _onPlayerExited;
    }

    protected override void OnDisabled()
    {
        Bus.Filled -= _onFilled;
        Bus.Upgraded -= _onUpgraded;
        BusCollider.PlayerEntered -= _onPlayerEntered;
        BusCollider.PlayerExited -= _onPlayerExited;
    }

    private void OnFilled()
    {
        _isBusFilled = true;
        Show();
    }

    private void OnUpgraded()
    {
        _isBusFilled = false;
        Node.KillTweens();
        Node.ScaleTo(Vector3.Zero, JellyDuration);
    }

    private void OnPlayerEntered()
    {
        if (Bus.SportsmanCount > 0)
        {
            Show();
        }
    }

    private void OnPlayerExited()
    {
        if (!_isBusFilled && Bus.SportsmanCount > 0)
        {
            Hide();
        }
    }

    private void Show()
    {
        Node.KillTweens();
        Node.ScaleTo(JellyScale, JellyDuration * 0.8f).Then().ScaleTo(Vector3.One, JellyDuration * 0.2f);
    }

    private void Hide()
    {
        Node.KillTweens();
        Node.ScaleTo(JellyScale, JellyDuration * 0.8f).Then().ScaleTo(Vector3.Zero, JellyDuration * 0.2f);
    }
}
