namespace GymKeeper.Economy;

/// <summary>Reveals an assistant seller once every listed place is bought and every earlier assistant is hired.</summary>
public sealed class AssistantSellingRule : EnableSellingRule
{
    private readonly Action _onPurchased;
    private readonly List<Sellable> _subscribed = new();
    private Sellable[] _sellables = Array.Empty<Sellable>();
    private AssistantSeller[] _previousSellers = Array.Empty<AssistantSeller>();

    public AssistantSellingRule() => _onPurchased = OnPurchased;

    /// <summary>The places that must all be bought (scene data).</summary>
    public Sellable[] Sellables
    {
        get => _sellables;
        set => _sellables = value ?? Array.Empty<Sellable>();
    }

    /// <summary>The assistant sellers that must all be purchased first (scene data).</summary>
    public AssistantSeller[] PreviousSellers
    {
        get => _previousSellers;
        set => _previousSellers = value ?? Array.Empty<AssistantSeller>();
    }

    protected override bool IsEnable => AllBought(_sellables) && AllPurchased();

    /// <summary>
    /// Realizes at once when the rule already holds, or when it lists no places (earlier assistants are then not
    /// waited for); otherwise waits for every place and every earlier assistant seller.
    /// </summary>
    public void Init()
    {
        if (IsEmpty(_sellables) || IsEnable)
        {
            RealizeAtOnce();
            return;
        }

        Unsubscribe();
        foreach (var sellable in _sellables)
        {
            Subscribe(sellable);
        }

        foreach (var seller in _previousSellers)
        {
            Subscribe(seller);
        }
    }

    protected override void OnDisabled() => Unsubscribe();

    private bool AllPurchased()
    {
        foreach (var seller in _previousSellers)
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
    }
}
