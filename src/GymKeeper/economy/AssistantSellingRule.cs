namespace GymKeeper.Economy;

/// <summary>Reveals an assistant seller once every listed place is bought and every earlier assistant is hired.</summary>
public sealed class AssistantSellingRule : EnableSellingRule
{
    private readonly Action _onPurchased;
    private readonly List<Sellable> _subscribed = new();
    private readonly List<AssistantSeller> _subscribedSellers = new();

    public AssistantSellingRule() => _onPurchased = OnPurchased;

    /// <summary>The places that must all be bought (scene data).</summary>
    public Sellable[] Sellables
    {
        get;
        set => field = value ?? [];
    } = [];

    /// <summary>The assistant sellers that must all be purchased first (scene data).</summary>
    public AssistantSeller[] PreviousSellers
    {
        get;
        set => field = value ?? [];
    } = [];

    protected override bool IsEnable => AllBought(Sellables) && AllPurchased();

    /// <summary>
    /// Realizes at once when the rule already holds, or when it lists no places (earlier assistants are then not
    /// waited for); otherwise waits for every place and every earlier assistant seller.
    /// </summary>
    public void Init()
    {
        if (IsEmpty(Sellables) || IsEnable)
        {
            RealizeAtOnce();
            return;
        }

        Unsubscribe();
        foreach (var sellable in Sellables)
        {
            Subscribe(sellable);
        }

        foreach (var seller in PreviousSellers)
        {
            if (seller != null && !_subscribedSellers.Contains(seller))
            {
                seller.Purchased += _onPurchased;
                _subscribedSellers.Add(seller);
            }
        }
    }

    protected override void OnDisabled() => Unsubscribe();

    private bool AllPurchased()
    {
        foreach (var seller in PreviousSellers)
        {
            if (seller != null && !seller.IsPurchased)
            {
                return false;
            }
        }

        return true;
    }

    private void Subscribe(Sellable? sellable)
    {
        if (sellable != null && !_subscribed.Contains(sellable))
        {
            sellable.Purchased += _onPurchased;
            _subscribed.Add(sellable);
        }
    }

    private void Unsubscribe()
    {
        foreach (var sellable in _subscribed)
        {
            sellable.Purchased -= _onPurchased;
        }

        _subscribed.Clear();
        foreach (var seller in _subscribedSellers)
        {
            seller.Purchased -= _onPurchased;
        }

        _subscribedSellers.Clear();
    }
}
