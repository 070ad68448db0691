using GymKeeper.Engine;
using GymKeeper.Gym.Stations;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Pays the money of the visit onto the money table once the sportsman is done and heads for it. The money stays
/// in the plan until the next visit, so paying at every touch of the table would lay the same money again (walking
/// past the table on the way in or out): each visit pays once, at the first touch after <see cref="Expect"/>.
/// </summary>
public sealed class SportsmanPayer : Component
{
    private readonly Action<MoneyTable> _onMoneyTableCollided;
    private SportsmanCollider _collider = null!;

    public SportsmanPayer() => _onMoneyTableCollided = OnMoneyTableCollided;

    public required TrainingsSet TrainingsSet { get; init; }

    /// <summary>Where on the sportsman the paid money starts its flight.</summary>
    public required Node CoinPayPoint { get; init; }

    public event Action? Payed;

    /// <summary>True between <see cref="Expect"/> and the payment.</summary>
    public bool IsDue { get; private set; }

    /// <summary>The visit is over: the next touch of the money table pays it.</summary>
    public void Expect() => IsDue = true;

    /// <summary>A new visit owes nothing yet.</summary>
    public void Clear() => IsDue = false;

    protected override void OnCreated()
    {
        _collider = GetComponent<SportsmanCollider>()
            ?? throw new InvalidOperationException($"{Node.Name}: a payer needs the sportsman's collider on its node");
    }

    protected override void OnEnabled() => _collider.MoneyTableCollided += _onMoneyTableCollided;

    protected override void OnDisabled() => _collider.MoneyTableCollided -= _onMoneyTableCollided;

    private void OnMoneyTableCollided(MoneyTable table)
    {
        if (!IsDue)
        {
            return;
        }

        IsDue = false;

        // A visit that earned nothing pays nothing: no empty stack lands on the table.
        if (TrainingsSet.Money > 0)
        {
            table.AddMoney(TrainingsSet.Money, CoinPayPoint);
        }

        Payed?.Invoke();
    }
}
