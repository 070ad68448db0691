/*
 * Matches two lists, free assistants and waiting equipment, through events alone. Init subscribes
 * to the gym's equipment, while the spawner's event brings in each hired assistant. A training
 * being prepared either takes the nearest free assistant or puts its equipment in line, and an
 * assistant that reports itself available goes through Offer, which serves the line or adds him to
 * the free list. SetAssistPoint hands over the job in both directions. The manager has to be
 * enabled before the spawner restores its assistants, because it learns of them only from that
 * event.
 */
using GymKeeper.Engine;
using GymKeeper.Equipment;

namespace GymKeeper.Assisting;

/// <summary>
/// Sends hired assistants to assisted equipment whose sportsman waits for help: the nearest free assistant goes;
/// with none free the equipment waits in line for the next assistant that becomes available. Broken equipment is
/// never served; its repair asks again.
/// </summary>
public sealed class AssistantManager : Component
{
    /// <summary>
    /// Holds an assistant at most once and only until he is sent; a second entry would let him be
    /// sent again while at work.
    /// </summary>
    private readonly List<Assistant> _freeAssistants = new();
    private readonly List<SportsEquip> _equips = new();
    /// <summary>
    /// Can be non-empty while assistants are free, since broken equipment stands in line too.
    /// </summary>
    private readonly List<SportsEquip> _waitingEquips = new();
    /// <summary>
    /// Every assistant announced by the spawner, free or busy, kept so that OnDestroyed can
    /// unsubscribe from each.
    /// </summary>
    private readonly List<Assistant> _assistants = new();
    private readonly Action<Assistant> _onAssistantSpawned;
    private readonly Action<Assistant> _onAvailable;
    private readonly Action<SportsEquip> _onEquipAdded;
    private readonly Action<SportsEquip> _onTrainingPreparing;
    private readonly Action<SportsEquip> _onTrainingStarted;
    private readonly Action<SportsEquip> _onWaitGivenUp;
    private IActiveEquips? _gym;
    private AssistantSpawner? _spawner;

    public AssistantManager()
    {
        _onAssistantSpawned = OnAssistantSpawned;
        _onAvailable = OnAvailable;
        _onEquipAdded = OnEquipAdded;
        _onTrainingPreparing = OnTrainingPreparing;
        _onTrainingStarted = OnTrainingStarted;
        _onWaitGivenUp = OnWaitGivenUp;
    }

    /// <summary>Idle or homeward assistants, in the order they became free.</summary>
    public IReadOnlyList<Assistant> FreeAssistants => _freeAssistants;

    /// <summary>The assisted equipment watched.</summary>
    public IReadOnlyList<SportsEquip> Equips => _equips;

    /// <summary>Equipment waiting for an assistant, oldest request first.</summary>
    public IReadOnlyList<SportsEquip> WaitingEquips => _waitingEquips;

    /// <summary>Watches the gym's assisted equipment, now and as more is bought.</summary>
    public void Init(IActiveEquips gym)
    {
        ArgumentNullException.ThrowIfNull(gym);
        if (_gym != null)
        {
            World.Log.Warning($"{Node.Name}: the assistant manager was initialised twice; the second time is ignored");
            return;
        }

        _gym = gym;
        gym.EquipAdded += _onEquipAdded;
        var equips = gym.Equips;
        for (int i = 0; i < equips.Count; i++)
        {
            Watch(equips[i]);
        }
    }

    protected override void OnCreated()
    {
        _spawner = GetComponent<AssistantSpawner>();
        if (_spawner == null)
        {
            World.Log.Warning($"{Node.Name}: the assistant manager has no spawner on its node; no assistant will be sent");
        }
    }

    protected override void OnEnabled()
    {
        if (_spawner != null)
        {
            _spawner.AssistantSpawned += _onAssistantSpawned;
        }
    }

    protected override void OnDisabled()
    {
        // Only news of hires stops here; the equipment and the known assistants stay subscribed
        // until OnDestroyed.
        if (_spawner != null)
        {
            _spawner.AssistantSpawned -= _onAssistantSpawned;
        }
    }

    protected override void OnDestroyed()
    {
        if (_gym != null)
        {
            _gym.EquipAdded -= _onEquipAdded;
        }

        foreach (var equip in _equips)
        {
            equip.TrainingPreparing -= _onTrainingPreparing;
            equip.TrainingStarted -= _onTrainingStarted;
            equip.WaitGivenUp -= _onWaitGivenUp;
        }

        foreach (var assistant in _assistants)
        {
            assistant.Available -= _onAvailable;
        }
    }

    private void OnEquipAdded(SportsEquip equip) => Watch(equip);

    private void Watch(SportsEquip equip)
    {
        // Init and EquipAdded may both bring the same equipment. Subscribing twice would answer
        // one request twice and could send two assistants.
        if (equip.Mechanic is not AssistPoint || _equips.Contains(equip))
        {
            return;
        }

        equip.TrainingPreparing += _onTrainingPreparing;
        equip.TrainingStarted += _onTrainingStarted;
        equip.WaitGivenUp += _onWaitGivenUp;
        _equips.Add(equip);
    }

    private void OnAssistantSpawned(Assistant assistant)
    {
        _assistants.Add(assistant);
        assistant.Available += _onAvailable;
        Offer(assistant);
    }

    private void OnAvailable(Assistant assistant)
    {
        if (!_freeAssistants.Contains(assistant))
        {
            Offer(assistant);
        }
    }

    private void Offer(Assistant assistant)
    {
        // While others are free, the newcomer simply joins them: what still stands in line is left
        // for its own next request, which picks the nearest.
        if (_waitingEquips.Count > 0 && _freeAssistants.Count == 0)
        {
            for (int i = 0; i < _waitingEquips.Count; i++)
            {
                var equip = _waitingEquips[i];
                // Broken equipment is skipped but keeps its place: with A broken and B working in
                // line, B is served and A stays first. If all are broken, the assistant becomes
                // free.
                if (equip.IsUnbroken)
                {
                    _waitingEquips.RemoveAt(i);
                    assistant.SetAssistPoint(equip);
                    return;
                }
            }
        }

        _freeAssistants.Add(assistant);
    }

    private void OnTrainingPreparing(SportsEquip equip)
    {
        if (!equip.IsUnbroken)
        {
            // A repeated request keeps its first place in line instead of gaining a second entry.
            if (!_waitingEquips.Contains(equip))
            {
                _waitingEquips.Add(equip);
            }

            return;
        }

        var nearest = Nearest(equip);
        if (nearest == null)
        {
            if (!_waitingEquips.Contains(equip))
            {
                _waitingEquips.Add(equip);
            }

            return;
        }

        // Taken off the list before the job is given, so nothing that happens during
        // SetAssistPoint can choose him again.
        _freeAssistants.Remove(nearest);
        nearest.SetAssistPoint(equip);
    }

    /// <summary>
    /// Does nothing when the equipment was not in line, as when an assistant was free at once.
    /// </summary>
    private void OnTrainingStarted(SportsEquip equip) => _waitingEquips.Remove(equip);

    // Nobody is left to help there: a free assistant goes where a sportsman still waits.
    private void OnWaitGivenUp(SportsEquip equip)
    {
        // One sportsman giving up does not end the request: with another still queued, the
        // equipment keeps its place.
        if (equip.QueueLength == 0)
        {
            _waitingEquips.Remove(equip);
        }
    }

    private Assistant? Nearest(SportsEquip equip)
    {
        Assistant? nearest = null;
        float best = float.PositiveInfinity;
        var position = equip.Position;
        for (int i = 0; i < _freeAssistants.Count; i++)
        {
            // Squared straight-line distance is enough for comparing: 3 and 4 units give 9 and 16,
            // the same order without a root. Walls and detours do not count.
            float distance = (_freeAssistants[i].Position - position).LengthSquared();
            // The strict comparison leaves a tie to the assistant who has been free longest; an
            // empty list returns null.
            if (distance < best)
            {
                best = distance;
                nearest = _freeAssistants[i];
            }
        }

        return nearest;
    }
}
