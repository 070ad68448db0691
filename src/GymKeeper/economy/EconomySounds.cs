namespace GymKeeper.Economy;

/// <summary>The sound cues money raises on its way to the wallet and out of it.</summary>
public static class EconomySounds
{
    /// <summary>A money stack reached the player and credited the wallet.</summary>
    public const string CoinLanded = "coin_landed";

    /// <summary>A payment zone was paid off: a purchase or an upgrade is complete.</summary>
    public const string PurchaseComplete = "purchase_complete";
}
