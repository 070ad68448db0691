using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Gym.Items;
using GymKeeper.Player;
using GymKeeper.Pooling;
using Saving;

namespace GymKeeper.Equipment;

/// <summary>
/// Dumbbell rack mechanic: after a training with nobody else waiting, the sportsman may throw the rack's dumbbells
/// onto the floor. The equipment is unusable until the player has carried every one of them back.
/// </summary>
public sealed class DumbbellsThrower : EquipMechanic, ITackablesReceiver
{
    public const string PointName = "DumbbellLandingPoint";
    public const float FindingPositionDistance = 3.0f;
    public const int WalkableAreaMask = 1;

    /// <summary>Logged when a thrown dumbbell finds no floor near its landing sample.</summary>
    public const string NoLandingWarning = "Can`t find dumbbell position";

    private readonly Action<Poolable> _onDumbbellReturned;
    private EquipDumbbell[] _dumbbells = Array.Empty<EquipDumbbell>();
    private int _dumbbellsCount;
    private int _displayedDumbbellsCount;
    private PoolManager? _poolManager;
    private Node[] _landingPoints = Array.Empty<Node>();

    public DumbbellsThrower() => _onDumbbellReturned = OnDumbbellReturned;

    /// <summary>Flight time of a thrown dumbbell (scene data).</summary>
    public float ThrowDuration { get; set; } = 0.33f;

    /// <summary>Time to shrink a rack dumbbell away or grow it back (scene data).</summary>
    public float DumbbellsShowDuration { get; set; } = 0.3f;

    /// <summary>Chance of a throw after a training (scene data).</summary>
    public float ThrowChance { get; set; } = 0.1f;

    /// <summary>Offset of the landing area's centre: x along world X, y along world Z (scene data).</summary>
    public Vector2 Center { get; set; }

    /// <summary>Extent of the landing area along world X (x) and world Z (y) (scene data).</summary>
    public Vector2 Size { get; set; }

    /// <summary>The rack dumbbells; their number is the rack size (scene data).</summary>
    public EquipDumbbell[] Dumbbells
    {
        get => _dumbbells;
        set => _dumbbells = value ?? Array.Empty<EquipDumbbell>();
    }

    public int RackSize => _dumbbells.Length;

    /// <summary>Dumbbells that belong to the rack again, counted from the moment each is handed over.</summary>
    public int DumbbellsCount => _dumbbellsCount;

    /// <summary>Dumbbells shown on the rack.</summary>
    public int DisplayedDumbbellsCount => _displayedDumbbellsCount;

    /// <summary>Where the dumbbells of the last throw were sent, one per rack dumbbell.</summary>
    public IReadOnlyList<Node> LandingPoints => _landingPoints;

    public override bool IsUsable => _displayedDumbbellsCount == _dumbbells.Length;

    public override int QueueLength => Queue.Length;

    /// <summary>The sparkle over the rack when a returned dumbbell lands on it (scene data).</summary>
    public ParticleEffect? Sparkle { get; init; }

    public override float TrainingSpeed => 1;

    public override void StartTraining(ITrainee set)
    {
    }

    public override void FinishTraining()
    {
        // The finished sportsman has already left the queue: a throw happens only when nobody waits.
        float roll = World.Random.Value;
        if (roll < ThrowChance && Queue.Length == 0)
        {
            Throw();
        }
    }

    public override bool Check(IEquipUser sportsman) => true;

    public override void AddSportsmanToQueue(IEquipUser sportsman) => Queue.Add(sportsman);

    public override Node GetQueuePoint(IEquipUser sportsman) => Queue.GetPoint(sportsman);

    public override EquipMechanicData? GetData() => null;

    public void Receive(Takable takable, float duration)
    {
        _dumbbellsCount++;
        takable.Used += _onDumbbellReturned;
        takable.Init(Node, true, duration);
    }

    protected override void InitData(string? jsonData)
    {
    }

    protected override void OnFirstFrame()
    {
        _dumbbellsCount = _dumbbells.Length;
        _displayedDumbbellsCount = _dumbbells.Length;
        _poolManager = PoolManager.Instance;
        _landingPoints = new Node[_dumbbells.Length];
        for (int i = 0; i < _landingPoints.Length; i++)
        {
            var point = World.CreateNode(PointName + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Node);
            point.LocalPosition = Vector3.Zero;
            _landingPoints[i] = point;
        }
    }

    protected override void OnContactStarted(Node other)
    {
        var player = PlayerGymManager.Of(other);
        int carried = player.ObjectsCount<ThrownDumbbell>();
        int missing = _dumbbells.Length - _dumbbellsCount;
        if (carried > 0 && missing > 0)
        {
            // Fixed now: dumbbells still in the air count as returned, and leaving does not stop the placing.
            player.PlaceTo<ThrownDumbbell>(this, Math.Min(carried, missing));
        }
    }

    private void Throw()
    {
        _dumbbellsCount = 0;
        _displayedDumbbellsCount = 0;
        var pool = _poolManager ?? PoolManager.Instance
            ?? throw new InvalidOperationException(PoolManager.UnknownTypeMessage);
        var navArea = World.GetSystem<NavArea>();
        var from = Node.Position;
        for (int i = 0; i < _dumbbells.Length; i++)
        {
            _dumbbells[i].Hide(DumbbellsShowDuration);
            float u = World.Random.Range(-Size.X / 2, Size.X / 2);
            float w = World.Random.Range(-Size.Y / 2, Size.Y / 2);
            var sample = new Vector3(from.X + Center.X + u, from.Y, from.Z + Center.Y + w);
            if (navArea.SamplePosition(sample, FindingPositionDistance, WalkableAreaMask, out var floor))
            {
                _landingPoints[i].Position = floor;
            }
            else
            {
                World.Log.Warning(NoLandingWarning);
                _landingPoints[i].Position = sample;
            }

            var dumbbell = pool.Take<ThrownDumbbell>();
            dumbbell.Init(from, Quaternion.Identity, _landingPoints[i], false, ThrowDuration);
        }
    }

    private void OnDumbbellReturned(Poolable dumbbell)
    {
        dumbbell.Used -= _onDumbbellReturned;
        if (_displayedDumbbellsCount >= _dumbbells.Length)
        {
            return;
        }

        _dumbbells[_displayedDumbbellsCount].Show(DumbbellsShowDuration);
        _displayedDumbbellsCount++;
        World.GetSystem<SoundCues>().Play(MechanicSounds.DumbbellPlaced, Node.Position);
        Sparkle?.Play();
    }
}
