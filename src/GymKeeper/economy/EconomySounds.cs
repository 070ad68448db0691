namespace GymKeeper.Economy;

/// <summary>The sound cues money raises on its way to the wallet and out of it.</summary>
public static class EconomySounds
{
    /// <summary>A money stack reached the player and credited the wallet.</summary>
    public const string CoinLanded = "coin_landed";

    /// <summary>A seller's zone was paid off: a purchase is complete.</summary>
    public const string PurchaseComplete = "purchase_complete";

    /// <summary>An upgrade zone was paid off: the place went up a level.</summary>
    public const string Upgraded = "upgrade";
}
