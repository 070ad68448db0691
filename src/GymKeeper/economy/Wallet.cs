using GymKeeper.Engine;
using Saving;

namespace GymKeeper.Economy;

/// <summary>
/// The player's money and glory in the current scene. Every change is announced; the amounts are restored from
/// and written to the wallet record by the scene's flow.
/// </summary>
public abstract class Wallet : Component
{

    /// <summary>The wallet of the running world's scene.</summary>
    public static Wallet? Instance => World.CurrentOrNull?.GetSingleton<Wallet>();

    /// <summary>Money of a new game (scene data).</summary>
    public int StartMoney { get; set; }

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
            // No play leaves a debt: negative money is a damaged or hand-edited file.
            Money = Math.Max(0, data.Money);
            Glory = data.Glory;
            if (Money != data.Money)
            {
                World.Log.Warning($"{Node.Name}: the saved wallet holds {data.Money} money; no play leaves a debt, so it starts with {Money}");
            }
        }
        else
        {
            Money = StartMoney;
            Glory = 0;
        }

        MoneyCountChanged?.Invoke(Money);
        GloryCountChanged?.Invoke(0, Glory);
    }

    /// <summary>The record the scene flows save.</summary>
    public WalletData ToData() => new() { Money = Money, Glory = Glory };

    protected void AddMoney(int amount)
    {
        Money = Clamped(Money, amount, 0, "money");
        MoneyCountChanged?.Invoke(Money);
    }

    protected void RemoveMoney(int amount)
    {
        Money = Clamped(Money, -(long)amount, 0, "money");
        MoneyCountChanged?.Invoke(Money);
    }

    protected void AddGlory(int amount)
    {
        int old = Glory;
        Glory = Clamped(Glory, amount, int.MinValue, "glory");
        GloryCountChanged?.Invoke(old, Glory);
    }

    // Money goes from none to the largest whole number: a sum past either end stops there (it never wraps), and the
    // log says what was cut off.
    private int Clamped(int current, long change, int least, string what)
    {
        long sum = current + change;
        int clamped = (int)Math.Clamp(sum, least, int.MaxValue);
        if (clamped != sum)
        {
            World.Log.Warning($"{Node.Name}: {what} {current} {(change < 0 ? "less" : "plus")} {Math.Abs(change)} is out of the wallet's range; it holds {clamped}");
        }

        return clamped;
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
