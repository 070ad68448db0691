using System.Collections;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Pooling;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Brings sportsmen into the gym: a first one at a special point when the scene starts, then one at a steady pace
/// at the entrance, as long as the gym holds fewer than its equipment can serve.
/// </summary>
/// <remarks>
/// The spawner stays switched off from its creation until the start routine has waited out the first delay; while
/// off it neither spawns nor hears the gym's new equipment.
/// </remarks>
public sealed class SportsmanSpawner : Component
{
    private readonly Action<Sportsman> _onTrainingsFinished;
    private readonly Action<SportsEquip> _onEquipAdded;
    private int _sportsmenInGym;
    private int _maxSportsmenInGym;
    private float _timer;
    private float _delay;
    private float _delaySpread;
    private PoolManager _poolManager = null!;

    public SportsmanSpawner()
    {
        _onTrainingsFinished = OnSportsmanTrainingsFinished;
        _onEquipAdded = OnEquipAdded;
    }

    /// <summary>How fast sportsmen come and how many the gym holds: the level's record.</summary>
    public required SpawnTuning Tuning { get; init; }

    /// <summary>Where the first sportsman is placed and how it is turned.</summary>
    public required Node FirstSpawnPoint { get; init; }

    public required IVisitedGym Gym { get; init; }

    /// <summary>The first sportsman; it is spawned only when someone listens.</summary>
    public event Action<Sportsman>? FirstSpawned;

    public int SportsmenInGym => _sportsmenInGym;

    public int MaxSportsmenInGym => _maxSportsmenInGym;

    public void Init()
    {
        _sportsmenInGym = 0;
        _timer = 0;
        _delaySpread = Tuning.SpawnDelay * Tuning.SpawnDelaySpreadModifier;
        _poolManager = PoolManager.Instance
            ?? throw new InvalidOperationException($"{Node.Name}: the spawner needs the scene's pool manager");
        UpdateMaxSportsmanCount();
        StartRoutine(StartSpawning());
    }

    protected override void OnCreated()
    {
        Enabled = false;
    }

    protected override void OnEnabled() => Gym.EquipAdded += _onEquipAdded;

    protected override void OnDisabled() => Gym.EquipAdded -= _onEquipAdded;

    protected override void Update()
    {
        if (_timer < _delay)
        {
            _timer += World.Clock.DeltaTime;
            return;
        }

        if (_sportsmenInGym < _maxSportsmenInGym)
        {
            _timer -= _delay;
            _delay = Tuning.SpawnDelay + World.Random.Range(-_delaySpread, _delaySpread);
            Spawn(Node);
        }
    }

    private IEnumerator StartSpawning()
    {
        if (FirstSpawned != null)
        {
            FirstSpawned.Invoke(Spawn(FirstSpawnPoint));
        }

        yield return Wait.Seconds(Tuning.PrependDelay);
        Enabled = true;
    }

    private Sportsman Spawn(Node point)
    {
        var sportsman = _poolManager.Take<Sportsman>();
        sportsman.Init(Gym, point, Node.Position);
        sportsman.SportsmanTrainingsFinished += _onTrainingsFinished;
        _sportsmenInGym++;
        return sportsman;
    }

    private void UpdateMaxSportsmanCount() =>
        _maxSportsmenInGym = Tuning.StartSportsmanCount + Tuning.SportsmanByEquip * (Gym.EquipsCount - 1);

    private void OnEquipAdded(SportsEquip equip) => UpdateMaxSportsmanCount();

    private void OnSportsmanTrainingsFinished(Sportsman sportsman)
    {
        sportsman.SportsmanTrainingsFinished -= _onTrainingsFinished;
        _sportsmenInGym--;
    }
}
