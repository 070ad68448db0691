namespace GymKeeper.Economy;

/// <summary>The competition scene's wallet: the match pays its prize into it.</summary>
public sealed class CompetitionWallet : Wallet
{
    /// <summary>The competition scene's wallet, or null outside the competition scene.</summary>
    public static new CompetitionWallet? Instance => Wallet.Instance as CompetitionWallet;

    public void AppendMoney(int amount) => AddMoney(amount);

    public void AppendGlory(int amount) => AddGlory(amount);
}
