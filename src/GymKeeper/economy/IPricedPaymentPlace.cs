namespace GymKeeper.Economy;

/// <summary>A payment zone that also tells the full price of what it is paying for, so a display can show progress.</summary>
public interface IPricedPaymentPlace : IPaymentPlace
{
    /// <summary>The full price of what is being paid for now (the remaining cost counts down from it).</summary>
    int FullCost { get; }
}
