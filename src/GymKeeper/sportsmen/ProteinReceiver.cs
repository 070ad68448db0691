using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Player;
using GymKeeper.Pooling;
using GymKeeper.Services;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Lets a sportsman who drew protein wait by the protein storage and take one bank from the player's bag when the
/// player touches him. Any waiting sportsman can be served; the storage's line only gives places to stand.
/// </summary>
public sealed class ProteinReceiver : Component, ITackablesReceiver, IExtraStation
{
    private readonly Action<PlayerGymManager> _onManagerCollided;
    private readonly Action<Poolable> _onBankUsed;
    private SportsmanCollider? _collider;
    private ProteinStorage? _storage;
    private bool _isListening;

    public ProteinReceiver()
    {
        _onManagerCollided = OnManagerCollided;
        _onBankUsed = OnBankUsed;
    }

    /// <summary>Where a received bank flies to (scene data; the sportsman's node without it).</summary>
    public Node? TakePoint { get; init; }

    /// <summary>The storage whose line the sportsman joins; none while the gym has no protein storage.</summary>
    public ProteinStorage? Storage => _storage;

    /// <summary>Waiting for the player's touch, with a bank in the bag.</summary>
    public bool IsWaiting => _isListening;

    /// <summary>The sportsman waits for protein.</summary>
    public event Action? Taking;

    /// <summary>The bank has reached the sportsman.</summary>
    public event Action? Taken;

    public void Init(ProteinStorage? storage)
    {
        StopListening();
        _storage = storage;
    }

    public Node GetPoint(IExtraGuest guest) => RequireStorage().GetQueuePoint(guest);

    /// <summary>The sportsman's place in the storage's line, or -1 when he is not in it (or there is no storage).</summary>
    public int GetPlace(IExtraGuest guest) => _storage?.GetQueueIndex(guest) ?? -1;

    /// <summary>Joins the end of the storage's line and waits for the player's touch.</summary>
    public void Enable(IExtraGuest guest)
    {
        RequireStorage().AddSportsmanToQueue(guest);
        if (!_isListening)
        {
            _isListening = true;
            Collider.ManagerCollided += _onManagerCollided;
        }

        Taking?.Invoke();
    }

    /// <summary>Leaves the storage's line; the others move up.</summary>
    public void Disable(IExtraGuest guest)
    {
        StopListening();
        _storage?.RemoveSportsman(guest);
    }

    bool IExtraStation.Join(IExtraGuest guest)
    {
        Enable(guest);
        return true;
    }

    void IExtraStation.Leave(IExtraGuest guest) => Disable(guest);

    Node IExtraStation.GetQueuePoint(IExtraGuest guest) => GetPoint(guest);

    int IExtraStation.GetQueueIndex(IExtraGuest guest) => GetPlace(guest);

    public void Receive(Takable takable, float duration)
    {
        takable.Used += _onBankUsed;
        takable.Init(TakePoint ?? Node, true, duration);
    }

    protected override void OnCreated() => _collider = GetComponent<SportsmanCollider>();

    protected override void OnDisabled() => StopListening();

    private SportsmanCollider Collider =>
        _collider ??= GetComponent<SportsmanCollider>() ?? throw new InvalidOperationException($"{Node.Name}: a protein receiver needs the sportsman's collider on its node");

    private ProteinStorage RequireStorage() =>
        _storage ?? throw new InvalidOperationException($"{Node.Name} waits for protein but the gym has no protein storage");

    private void OnManagerCollided(PlayerGymManager manager)
    {
        if (manager.ObjectsCount<ProteinBank>() == 0)
        {
            return;
        }

        StopListening();
        manager.PlaceTo<ProteinBank>(this, 1);
    }

    private void OnBankUsed(Poolable bank)
    {
        bank.Used -= _onBankUsed;
        _storage?.OnBankHandedOut();
        Taken?.Invoke();
    }

    private void StopListening()
    {
        if (_isListening)
        {
            _isListening = false;
            Collider.ManagerCollided -= _onManagerCollided;
        }
    }
}
