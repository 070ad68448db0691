using GymKeeper.Analytics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>Where payment zones take their wallet from.</summary>
internal static class PaymentWallet
{
    /// <summary>
    /// The scene's wallet as a gym wallet. Payment zones only spend gym money: in a scene whose wallet is of another
    /// kind, or that has none, the zone logs it and takes nothing.
    /// </summary>
    public static GymWallet? Find(Component zone)
    {
        var wallet = Wallet.Instance;
        if (wallet is GymWallet gymWallet)
        {
            return gymWallet;
        }

        zone.World.Log.Warning(wallet == null
            ? $"{zone.Node.Name} found no wallet; it takes no payment"
            : $"{zone.Node.Name} takes payments only from a gym wallet, not from a {wallet.GetType().Name}");
        return null;
    }

    /// <summary>The scene's event sender; without one the zone's spending goes unreported, which it says once.</summary>
    public static EventSender? FindSender(Component zone)
    {
        var sender = EventSender.Instance;
        if (sender == null)
        {
            zone.World.Log.Warning($"{zone.Node.Name}: no event sender; its spending is not reported");
        }

        return sender;
    }
}
