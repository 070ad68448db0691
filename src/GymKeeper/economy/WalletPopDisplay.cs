using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// Gives the coin counter a jelly pop on every change of the money: the coin and the number swell and settle
/// back. A change during a pop starts it again, so a stream of coins keeps the counter bouncing.
/// </summary>
public sealed class WalletPopDisplay : Component
{
    private readonly Action<int> _onMoneyCountChanged;

    public WalletPopDisplay() => _onMoneyCountChanged = OnMoneyCountChanged;

    /// <summary>Seconds of one pop (default 0.22).</summary>
    public float Duration { get; init; } = 0.22f;

    /// <summary>The scale the pop swells to (default (1.25, 1.25, 1)).</summary>
    public Vector3 JellySize { get; init; } = new(1.25f, 1.25f, 1);

    public required Wallet Wallet { get; init; }

    /// <summary>The nodes that pop: the coin and the number (scene data).</summary>
    public IReadOnlyList<Node> Targets { get; init; } = [];

    protected override void OnEnabled() => Wallet.MoneyCountChanged += _onMoneyCountChanged;

    protected override void OnDisabled() => Wallet.MoneyCountChanged -= _onMoneyCountChanged;

    private void OnMoneyCountChanged(int money)
    {
        for (int i = 0; i < Targets.Count; i++)
        {
            var node = Targets[i];
            node.KillTweens();
            // Unscaled, so a prize paid while the result panel pauses nothing still shows.
            node.ScaleTo(JellySize, Duration * 0.35f).SetUnscaled().Then().ScaleTo(Vector3.One, Duration * 0.65f);
        }
    }
}
