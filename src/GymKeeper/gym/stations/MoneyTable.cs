using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Player;
using GymKeeper.Pooling;
using GymKeeper.Saving;
using GymKeeper.Scenes.Level;
using Saving;

namespace GymKeeper.Gym.Stations;

/// <summary>
/// Where sportsmen leave their payment as money stacks, laid out in a grid that grows layer by layer, and from
/// which the player collects them by standing at the table: the stacks fly to the player one by one and each
/// credits the gym wallet when it lands.
/// </summary>
/// <remarks>
/// The scene places the first slots as children of the table on the grid that the new slots continue, and gives the
/// table a trigger volume on its own node that the player's character can touch.
/// </remarks>
public sealed partial class MoneyTable : Component
{
    /// <summary>Name of every slot the table adds.</summary>
    public const string PointName = "MoneyPoint";

    private readonly List<Node> _points = new();
    private readonly List<DollarStack> _coinsInAir = new();
    private readonly Action<Poolable> _onCoinArrived;
    private Stack<DollarStack> _coins = new();
    private int _coinsInLevel;
    private GymWallet? _wallet;
    private PoolManager? _poolManager;
    private RoutineHandle _coinsGiving;
    private ReusableRoutines<Giving>? _givings;

    public MoneyTable() => _onCoinArrived = OnCoinArrived;

    /// <summary>The slots placed in the scene, first slot first (scene data).</summary>
    public required IReadOnlyList<Node> Points
    {
        get => _points;
        init => _points.AddRange(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>
    /// The level's tuning of the table: the flight and giving times, the grid its stacks lie in and the most stacks a
    /// saved table lays back (scene data; its pose is the scene's).
    /// </summary>
    public required MoneyTableLayout Layout { get; init; }

    /// <summary>
    /// The most one stack can be worth: what the dearest visit pays (scene data, default 10000). A saved table's
    /// stacks are held to it, so a hand-edited save cannot lay more money than play could.
    /// </summary>
    public int MaxStackCost { get; init; } = 10_000;

    /// <summary>The table's world position.</summary>
    public Vector3 Position => Node.Position;

    /// <summary>The stacks lying on the table, top first.</summary>
    public IReadOnlyCollection<DollarStack> Coins => _coins;

    /// <summary>True while a giving started last is running.</summary>
    public bool IsGiving => _coinsGiving.IsRunning;

    /// <summary>Lays out the stacks of a saved table (its JSON text; empty for a new game).</summary>
    public void Init(string? stringData)
    {
        if (Layout.MaxRows < 1 || Layout.MaxRowWidth < 1)
        {
            World.Log.Warning($"{Node.Name}: a grid of {Layout.MaxRows} rows of {Layout.MaxRowWidth} slots has no room; using one slot per layer");
        }

        _coinsInLevel = Math.Max(1, Layout.MaxRows) * Math.Max(1, Layout.MaxRowWidth);
        _wallet = GymWallet.Instance;
        _poolManager = PoolManager.Instance;
        _coins = new Stack<DollarStack>(_points.Count);
        for (int count = 1; count <= _points.Count; count++)
        {
            PrepareGiving(count);
        }

        if (_points.Count == 0)
        {
            World.Log.Warning($"{Node.Name} has no money slot; its grid starts at the table's centre");
        }

        if (string.IsNullOrEmpty(stringData))
        {
            return;
        }

        var data = SaveJson.Read<MoneyTableData>(stringData);
        if (data == null)
        {
            World.Log.Warning($"{Node.Name}: the saved money could not be read; the table starts empty");
            return;
        }

        int dropped = 0;
        int lowered = 0;
        int[] saved = data.Coins ?? [];

        // The record lists the top stack first: laid back from the bottom up, the saved top is on top again, and a
        // table saved once more after loading holds what it was loaded from.
        var costs = new List<int>(Math.Min(saved.Length, Math.Max(1, Layout.MaxSavedStacks)));
        long beyond = 0;
        for (int i = saved.Length - 1; i >= 0; i--)
        {
            int cost = saved[i];
            // No sportsman pays nothing or a debt: such a stack would take money from the wallet, or give none.
            if (cost <= 0)
            {
                dropped++;
                continue;
            }

            if (cost > MaxStackCost)
            {
                lowered++;
                cost = MaxStackCost;
            }

            // Bottom stacks beyond what the table shows: their money is kept and laid into the others below.
            if (i >= Math.Max(1, Layout.MaxSavedStacks))
            {
                beyond += cost;
                continue;
            }

            costs.Add(cost);
        }

        long unlaid = FoldInto(costs, beyond);
        foreach (int cost in costs)
        {
            Lay(cost, Node);
        }

        if (dropped > 0 || lowered > 0)
        {
            World.Log.Warning($"{Node.Name}: {dropped} saved stacks worth nothing were left out and {lowered} worth more than {MaxStackCost} were lowered to it");
        }

        if (beyond > 0)
        {
            World.Log.Warning($"{Node.Name}: the save holds more than the {Layout.MaxSavedStacks} stacks the table shows; their {beyond} went into the stacks laid"
                + (unlaid > 0 ? $", but {unlaid} did not fit under {MaxStackCost} a stack and was left out" : ""));
        }
    }

    // Adds money to the laid stacks, bottom first, each up to the most a stack is worth; returns what did not fit.
    private long FoldInto(List<int> costs, long money)
    {
        for (int i = 0; i < costs.Count && money > 0; i++)
        {
            int room = MaxStackCost - costs[i];
            int added = (int)Math.Min(room, money);
            costs[i] += added;
            money -= added;
        }

        return money;
    }

    /// <summary>
    /// The record of the money on the table, top first. Stacks flying to the player are counted too, after the
    /// others: they are not in the wallet until they land, and a save taken meanwhile must not lose them.
    /// </summary>
    public MoneyTableData ToData()
    {
        var coins = new int[_coins.Count + _coinsInAir.Count];
        int i = 0;
        foreach (var coin in _coins)
        {
            coins[i++] = coin.Cost;
        }

        foreach (var coin in _coinsInAir)
        {
            coins[i++] = coin.Cost;
        }

        return new MoneyTableData { Coins = coins };
    }

    /// <summary>Lays a stack worth <paramref name="cost"/> on the next free slot; it flies there from <paramref name="from"/>.</summary>
    public void AddMoney(int cost, Node from)
    {
        Lay(cost, from);
        MoneyAdded?.Invoke(cost);
    }

    /// <summary>Raised with the stack's worth each time a sportsman's payment is laid on the table (not when saved stacks are laid back).</summary>
    public event Action<int>? MoneyAdded;

    private void Lay(int cost, Node from)
    {
        ArgumentNullException.ThrowIfNull(from);
        if (_coinsInLevel == 0)
        {
            throw new InvalidOperationException($"{Node.Name} takes money only once initialised");
        }

        int n = _points.Count;
        if (n == _coins.Count)
        {
            _points.Add(CreatePoint(n));
            PrepareGiving(n + 1);
        }

        var pool = _poolManager ??= PoolManager.Instance
            ?? throw new InvalidOperationException($"{Node.Name} needs the scene's pool manager");
        var coin = pool.Take<DollarStack>();
        coin.Init(cost, from, _points[_coins.Count], false, Layout.TakeDuration);
        _coins.Push(coin);
    }

    protected override void OnContactStarted(Node other)
    {
        var manager = other.GetComponentInParent<PlayerGymManager>();
        if (manager != null)
        {
            var giving = (_givings ??= new ReusableRoutines<Giving>(() => new Giving(this))).Take();
            giving.CoinTakePoint = manager.CoinTakePoint;
            _coinsGiving = StartRoutine(giving);
        }
    }

    protected override void OnContactEnded(Node other)
    {
        if (other.GetComponentInParent<PlayerGymManager>() != null)
        {
            _coinsGiving.Stop();
        }
    }

    // What a giving from a table holding this many stacks needs is made with the slot that lets it hold them: the
    // room on the table and the wait between two stacks. A giving in the middle of play then allocates nothing.
    private void PrepareGiving(int count)
    {
        _coins.EnsureCapacity(count);
        Wait.Seconds(Layout.GivingDuration / count);
    }

    private Node CreatePoint(int n)
    {
        int a = n % _coinsInLevel;
        int column = a % Layout.MaxRowWidth;
        int row = a / Layout.MaxRowWidth;
        int layer = n / _coinsInLevel;
        var first = _points.Count > 0 ? _points[0].LocalPosition : Vector3.Zero;
        var point = Node.CreateChild(PointName);
        point.LocalPosition = first + new Vector3(Layout.SlotOffset.X * column, Layout.SlotOffset.Y * layer, Layout.SlotOffset.Z * row);
        return point;
    }

    private void OnCoinArrived(Poolable poolable)
    {
        poolable.Used -= _onCoinArrived;
        var coin = (DollarStack)poolable;
        _coinsInAir.Remove(coin);
        var wallet = _wallet ??= GymWallet.Instance;
        if (wallet == null)
        {
            World.Log.Error($"{Node.Name}: no gym wallet to credit a stack of {coin.Cost}");
            return;
        }

        wallet.TakePayment(coin.Cost);
        World.GetSystem<SoundCues>().Play(EconomySounds.CoinLanded, coin.Node.Position);
    }
}
