namespace Saving;

/// <summary>The wallet's record, kept in "wallet.save"; the only record both scenes share.</summary>
[Serializable]
public sealed class WalletData : SaveData
{
    public int Money;

    public int Glory;
}
