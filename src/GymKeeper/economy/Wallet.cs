using GymKeeper.Engine;
using Saving;

namespace GymKeeper.Economy;

/// <summary>
/// The player's money and glory in the current scene. Every change is announced; the amounts are restored from
/// and written to the wallet record by the scene's flow.
/// </summary>
public abstract class Wallet : Component
{
    private int _startMoney;

    /// <summary>The wallet of the running world's scene.</summary>
    public static Wallet? Instance => World.CurrentOrNull?.GetSingleton<Wallet>();

    /// <summary>Money of a new game (scene data).</summary>
    public int StartMoney
    {
        get => _startMoney;
        set => _startMoney = value;
    }

    public int Money { get; private set; }

    public int Glory { get; private set; }

    /// <summary>Raised with the new money after every change.</summary>
    public event Action<int>? MoneyCountChanged;

    /// <summary>Raised with the old and the new glory after every change.</summary>
    public event Action<int, int>? GloryCountChanged;

    /// <summary>Restores the amounts from <paramref name="data"/>, or starts a new game without it.</summary>
    public void Init(WalletData? data)
    {
        if (data != null)
        {
            Money = data.Money;
            Glory = data.Glory;
        }
        else
        {
            Money = _startMoney;
            Glory = 0;
        }

        MoneyCountChanged?.Invoke(Money);
        GloryCountChanged?.Invoke(0, Glory);
    }

    /// <summary>The record the scene flows save.</summary>
    public WalletData ToData() => new() { Money = Money, Glory = Glory };

    protected void AddMoney(int amount)
    {
        Money += amount;
        MoneyCountChanged?.Invoke(Money);
    }

    protected void RemoveMoney(int amount)
    {
        Money -= amount;
        MoneyCountChanged?.Invoke(Money);
    }

    protected void AddGlory(int amount)
    {
        int old = Glory;
        Glory += amount;
        GloryCountChanged?.Invoke(old, Glory);
    }

    protected override void OnCreated() => World.SetSingleton<Wallet>(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<Wallet>() == this)
        {
            World.SetSingleton<Wallet>(null);
        }
    }
}
