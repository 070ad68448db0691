using GymKeeper.Engine;
using GymKeeper.Gym;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Pays the money of the visit onto the money table at every contact with it. Paying does not clear the money;
/// the plan does at the next visit.
/// </summary>
public sealed class SportsmanPayer : Component
{
    private SportsmanCollider _collider = null!;

    public TrainingsSet TrainingsSet { get; init; } = null!;

    /// <summary>Where on the sportsman the paid money starts its flight.</summary>
    public Node CoinPayPoint { get; init; } = null!;

    public event Action? Payed;

    protected override void OnCreated()
    {
        _collider = GetComponent<SportsmanCollider>()
            ?? throw new InvalidOperationException($"{Node.Name}: a payer needs the sportsman's collider on its node");
        if (TrainingsSet == null || CoinPayPoint == null)
        {
            throw new InvalidOperationException($"{Node.Name}: a payer needs the training plan and its coin point");
        }
    }

    protected override void OnEnabled() => _collider.MoneyTableCollided += OnMoneyTableCollided;

    protected override void OnDisabled() => _collider.MoneyTableCollided -= OnMoneyTableCollided;

    private void OnMoneyTableCollided(MoneyTable table)
    {
        table.AddMoney(TrainingsSet.Money, CoinPayPoint);
        Payed?.Invoke();
    }
}
