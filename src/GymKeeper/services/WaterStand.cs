using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Gym.Items;
using GymKeeper.Player;

namespace GymKeeper.Services;

/// <summary>
/// The stand where sportsmen who drew water queue for a bottle. The player fills it with bottles from the bag;
/// the head of the line takes one as soon as he has arrived at his place and a bottle stands there.
/// </summary>
/// <remarks>Only the head of the line is watched for his arrival; the others are picked up as they move up.</remarks>
public sealed class WaterStand : Component, ITackablesReceiver, IInteractable, IExtraStation
{
    private readonly ConsumableShelf _shelf;

    public WaterStand() => _shelf = new ConsumableShelf(this, GiveWater);

    public event Action? PlayerEntered;

    public event Action? PlayerExited;

    /// <summary>The head of the line took a bottle from the stand.</summary>
    public event Action? BottleHandedOut;

    /// <summary>The bottle slots; their number is the stand's capacity (scene data).</summary>
    public Consumable[] Consumables
    {
        get => _shelf.Consumables;
        init => _shelf.Consumables = value;
    }

    /// <summary>The line of sportsmen waiting for water (scene data).</summary>
    public SportsmanQueue Queue
    {
        get => _shelf.Line ?? throw new InvalidOperationException($"{Node?.Name} has no queue");
        init => _shelf.Line = value;
    }

    public int Capacity => _shelf.Consumables.Length;

    /// <summary>Bottles on the stand; slots 0 to this count − 1 are shown.</summary>
    public int BottlesCount => _shelf.Count;

    /// <summary>Sportsmen waiting in the line for water.</summary>
    public int QueueLength => Queue.Length;

    /// <summary>Heads of the line who stand at their place and wait for a bottle.</summary>
    public IReadOnlyList<IEquipUser> ArrivedSportsmen => _shelf.ArrivedSportsmen;

    /// <summary>Restores the stand with <paramref name="bottlesCount"/> bottles and an empty line.</summary>
    public void Init(int bottlesCount) => _shelf.Restore(bottlesCount, "bottles");

    public void Receive(Takable takable, float duration) => _shelf.Receive(takable, duration);

    /// <summary>A sportsman who drew water joins the line.</summary>
    public void AddSportsmanToQueue(IExtraGuest guest) => _shelf.Join(guest);

    /// <summary>A sportsman gives up waiting and leaves the line; the one behind him is watched if he was the head.</summary>
    public void RemoveSportsman(IExtraGuest guest) => _shelf.Leave(guest);

    bool IExtraStation.Join(IExtraGuest guest)
    {
        AddSportsmanToQueue(guest);
        return true;
    }

    void IExtraStation.Leave(IExtraGuest guest) => RemoveSportsman(guest);

    public Node GetQueuePoint(IExtraGuest guest) => Queue.GetPoint(guest);

    /// <summary>The place of a sportsman in the line, the next in turn at 0, or -1 when he is not in it.</summary>
    public int GetQueueIndex(IExtraGuest guest) => Queue.IndexOf(guest);

    protected override void OnContactStarted(Node other)
    {
        PlayerEntered?.Invoke();
        _shelf.PlayerArrived<WaterBottle>(other, this);
    }

    protected override void OnContactEnded(Node other)
    {
        PlayerExited?.Invoke();
        ConsumableShelf.PlayerLeft(other);
    }

    // The shelf hands the head out as the one its line holds.
    // Only guests who drew water join this line (AddSportsmanToQueue), so the head is one.
    private void GiveWater(IEquipUser head)
    {
        ((IExtraGuest)head).TakeExtra();
        BottleHandedOut?.Invoke();
    }
}
