using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Player;

namespace GymKeeper.Equipment;

/// <summary>
/// Wears a piece of equipment out: after a few trainings every further one may break it. A broken piece smokes
/// and sparks and stays unusable until the player has stood on its repair spot long enough; a repair broken off
/// goes on from where it stopped at the next visit. The breaker's own trigger volume is the repair spot.
/// </summary>
/// <remarks>
/// Nothing of it is saved: after a restart every piece is whole and its counters start again.
/// </remarks>
public sealed class EquipBreaker : Component, IEquipBreaker
{
    private int _trainingsFinished;
    private float _fixProgress;
    private RoutineHandle _fixing;
    private ReusableRoutines<Repairing>? _repairings;
    private PlayerGymManager? _gymManager;
    private PlayerPresence _player;

    /// <summary>Chance of breaking per training once the first trainings are past (default 0.1).</summary>
    public float Chance { get; init; } = 0.1f;

    /// <summary>Seconds of repair the player must put in (default 2).</summary>
    public float FixTime { get; init; } = 2;

    /// <summary>Trainings that pass without a roll after the start and after each repair (default 3).</summary>
    public int MinTrainingsForBreak { get; init; } = 3;

    /// <summary>The smoke and sparks (scene data; none shows nothing).</summary>
    public BreakEffect Effect { get; init; } = new();

    /// <summary>The visible repair spot, active only while broken (scene data).</summary>
    public Node? FixZone { get; init; }

    public bool IsUnbroken { get; private set; } = true;

    public bool IsBroken => !IsUnbroken;

    /// <summary>Repair time put in since the breakage, in seconds.</summary>
    public float FixProgress => _fixProgress;

    /// <summary>True while the player stands on the spot of a broken piece and repairs it.</summary>
    public bool IsFixing => _fixing.IsRunning;

    /// <summary>The player stepped onto the repair spot of the broken equipment.</summary>
    /// <summary>The sparkle over the repair spot when the repair is done (scene data).</summary>
    public ParticleEffect? Sparkle { get; init; }

    public event Action? PlayerEntered;

    /// <summary>The player left the breaker's volume (also when the equipment is whole).</summary>
    public event Action? PlayerExited;

    public event Action? Broken;

    /// <summary>A repair visit began.</summary>
    public event Action? FixingStarted;

    /// <summary>Every frame of a repair visit: the repair time done over the time needed (the last can pass 1).</summary>
    public event Action<float>? Fixing;

    public event Action? Fixed;

    public void TryToBreak()
    {
        if (_trainingsFinished < MinTrainingsForBreak)
        {
            _trainingsFinished++;
            return;
        }

        if (World.Random.Value > Chance)
        {
            return;
        }

        IsUnbroken = false;
        _fixProgress = 0;
        Effect.Play();
        FixZone?.SetActive(true);
        World.GetSystem<SoundCues>().Play(BreakdownSounds.Broken, Node.Position);
        Broken?.Invoke();
    }

    protected override void OnCreated()
    {
        // The first repair of a machine can come at any time of a long game: its routine is made with the machine.
        _repairings = new ReusableRoutines<Repairing>(() => new Repairing(this));
        _repairings.Take();
        if (IsUnbroken)
        {
            FixZone?.SetActive(false);
        }
    }

    protected override void OnContactStarted(Node other)
    {
        if (!_player.Entered() || IsUnbroken)
        {
            return;
        }

        _gymManager = PlayerGymManager.Of(other);
        _gymManager.StartFix();
        _repairings ??= new ReusableRoutines<Repairing>(() => new Repairing(this));
        _fixing = StartRoutine(_repairings.Take());
        PlayerEntered?.Invoke();
    }

    protected override void OnContactEnded(Node other)
    {
        if (!_player.Exited())
        {
            return;
        }

        PlayerExited?.Invoke();
        if (IsBroken)
        {
            BreakOffRepair();
        }
    }

    protected override void OnDisabled()
    {
        // The routine has ended with the component; the player must not be left in the repair pose.
        _player.Clear();
        if (IsBroken)
        {
            BreakOffRepair();
        }
    }

    private void BreakOffRepair()
    {
        if (_gymManager == null)
        {
            return;
        }

        StopRoutine(_fixing);
        _fixing = default;
        var gymManager = _gymManager;
        _gymManager = null;
        gymManager.FinishFix();
    }

    /// <summary>The repair, frame by frame while the player stays; reused, as every breakdown starts one.</summary>
    private sealed class Repairing(EquipBreaker breaker) : ReusableRoutine
    {
        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    breaker.FixingStarted?.Invoke();
                    goto case 1;
                case 1:
                    // A frame passes before each bit of progress, and one more once it is complete.
                    Step = breaker._fixProgress < breaker.FixTime ? 2 : 3;
                    return true;
                case 2:
                    breaker._fixProgress += breaker.World.Clock.DeltaTime;
                    breaker.Fixing?.Invoke(breaker._fixProgress / breaker.FixTime);
                    goto case 1;
                case 3:
                    Step = 4;
                    breaker.IsUnbroken = true;
                    breaker._trainingsFinished = 0;
                    breaker.Effect.Stop();
                    breaker._fixing = default;
                    var gymManager = breaker._gymManager;
                    breaker._gymManager = null;
                    gymManager?.FinishFix();
                    breaker.FixZone?.SetActive(false);
                    breaker.World.GetSystem<SoundCues>().Play(BreakdownSounds.Repaired, breaker.Node.Position);
                    breaker.Sparkle?.Play();
                    breaker.Fixed?.Invoke();
                    return false;
                default:
                    return false;
            }
        }
    }
}
