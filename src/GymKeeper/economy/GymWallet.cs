namespace GymKeeper.Economy;

/// <summary>The gym scene's wallet: payment zones spend from it and the money table pays into it.</summary>
public sealed class GymWallet : Wallet
{
    /// <summary>The gym scene's wallet, or null outside the gym scene.</summary>
    public static new GymWallet? Instance => Wallet.Instance as GymWallet;

    /// <summary>
    /// Takes <paramref name="amount"/> if the wallet holds that much. Nothing changes and no event is raised when
    /// it does not, or when the amount is negative (spending must never add money).
    /// </summary>
    public bool TrySpendMoney(int amount)
    {
        if (amount < 0 || Money < amount)
        {
            return false;
        }

        RemoveMoney(amount);
        MoneySpent?.Invoke(amount);
        return true;
    }

    /// <summary>Credits a payment.</summary>
    public void TakePayment(int amount)
    {
        AddMoney(amount);
        PaymentTaken?.Invoke(amount);
    }

    /// <summary>Raised with the amount after every successful spending.</summary>
    public event Action<int>? MoneySpent;

    /// <summary>Raised with the amount after every credited payment.</summary>
    public event Action<int>? PaymentTaken;
}
