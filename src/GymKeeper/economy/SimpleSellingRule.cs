namespace GymKeeper.Economy;

/// <summary>Reveals its seller once every listed place is bought.</summary>
public sealed class SimpleSellingRule : EnableSellingRule
{
    private readonly Action _onPurchased;
    private readonly List<Sellable> _subscribed = new();

    public SimpleSellingRule() => _onPurchased = OnPurchased;

    /// <summary>The places that must all be bought (scene data).</summary>
    public Sellable[] Sellables
    {
        get;
        set => field = value ?? [];
    } = [];

    protected override bool IsEnable => AllBought(Sellables);

    /// <summary>Realizes at once when the rule already holds; otherwise waits for the places not bought yet.</summary>
    public void Init()
    {
        if (IsEmpty(Sellables) || IsEnable)
        {
            RealizeAtOnce();
            return;
        }

        foreach (var sellable in Sellables)
        {
            if (sellable != null && !sellable.IsActive && !_subscribed.Contains(sellable))
            {
                sellable.Purchased += _onPurchased;
                _subscribed.Add(sellable);
            }
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var sellable in _subscribed)
        {
            sellable.Purchased -= _onPurchased;
        }

        _subscribed.Clear();
    }
}
