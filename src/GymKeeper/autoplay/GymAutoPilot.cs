using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Services;

namespace GymKeeper.Autoplay;

/// <summary>
/// Plays the gym as a busy player would: repair what broke, assist at the med room and where a sportsman waits for
/// a spotter, bring thrown dumbbells back, towels and bottles to empty stands and banks to who waits for protein,
/// throw away what nobody wants, collect the money, and spend it on the cheapest new place, room, hire or upgrade
/// it can pay.
/// It only decides where to walk and when to tap; the game does the rest through the joystick and the taps.
/// </summary>
internal sealed class GymAutoPilot
{
    /// <summary>How often a task is chosen anew; in between the pilot keeps walking to the one it has.</summary>
    private const float ThinkSeconds = 0.25f;

    /// <summary>Frames between two taps while helping (about eight taps a second).</summary>
    private const int TapEveryFrames = 7;

    /// <summary>How long money may lie on the table before collecting it comes before helping.</summary>
    private const float MoneyWaitSeconds = 12;

    /// <summary>A stand whose line has gone this long without a towel or a bottle goes before every other chore.</summary>
    private const double UrgentWaitSeconds = 20;

    private const string PickUpTask = "pick up a dumbbell";

    /// <summary>Walking this long without moving this far means the way is blocked.</summary>
    private const float BlockedSeconds = 2;
    private const float BlockedDistance = 0.1f;

    /// <summary>How long a blocked item is left alone before it is tried again.</summary>
    private const float BlockedForgetSeconds = 20;

    private readonly GymSight _sight;
    private readonly Steering _steering = new();
    private double _thoughtAt = double.NegativeInfinity;
    private Vector3 _goal;
    private float _reach;
    private bool _hasGoal;
    private readonly ServiceErrands _errands;
    private readonly GymChores _chores;
    private readonly PurchaseChooser _purchases;
    private readonly StandWaits _waits;
    private Errand _errand;
    private Vector3 _closestGoal;
    private float _closest;
    private string _closestTask = "";
    private double _movedAt;
    private double _pickUpBlockedUntil = double.NegativeInfinity;
    private int _frames;

    public GymAutoPilot(GymSight sight)
    {
        _sight = sight;
        _errands = new ServiceErrands(sight);
        _chores = new GymChores(sight, _errands);
        _waits = new StandWaits(sight);
        Bus = BusAutoPilot.Find(sight.World);
        _purchases = new PurchaseChooser(sight, Bus);
    }

    /// <summary>The gym's bus, or null when the gym has none.</summary>
    public BusAutoPilot? Bus { get; }

    public bool IsCurrent => _sight.IsCurrent;

    /// <summary>What the pilot is after, for a person (or a test) watching it.</summary>
    public string Task { get; private set; } = "";

    /// <summary>The longest a towel or water stand's line has gone unserved in this scene, in seconds.</summary>
    public double LongestStandWait => _waits.LongestWait;

    /// <summary>Where the pilot is walking, or null while it has nothing to do.</summary>
    public Vector3? Goal => _hasGoal ? _goal : null;

    /// <summary>This frame's joystick direction and whether to tap.</summary>
    public (Vector2 Move, bool Tap) Decide()
    {
        _frames++;
        if (_sight.Assistant is { IsAssisting: true })
        {
            _hasGoal = false;
            return (Vector2.Zero, _frames % TapEveryFrames == 0);
        }

        var world = _sight.World;
        if (world.Clock.Time - _thoughtAt >= ThinkSeconds)
        {
            _thoughtAt = world.Clock.Time;
            _hasGoal = ChooseGoal(out _goal, out _reach);
        }

        if (!_hasGoal)
        {
            return (Vector2.Zero, false);
        }

        var position = _sight.Player.Node.Position;
        var move = _steering.Toward(world, position, _goal, _reach);
        var left = _goal - position;
        left.Y = 0;
        float distance = left.Length();

        // Progress is getting closer to the goal; a body pushed back and forth by a crowd makes none.
        // Goals a step apart (the nearest of items lying together) count as one.
        if (distance <= _reach || distance < _closest - BlockedDistance || Vector3.DistanceSquared(_goal, _closestGoal) > 1 || !ReferenceEquals(Task, _closestTask))
        {
            _closest = distance;
            _closestGoal = _goal;
            _closestTask = Task;
            _movedAt = world.Clock.Time;
        }
        else if (world.Clock.Time - _movedAt > BlockedSeconds)
        {
            // Going nowhere (a crowd in the way, an item lying against an obstacle): think again, and leave the
            // dumbbells on the floor alone for a while, since they lie wherever they fell.
            if (Task == PickUpTask)
            {
                _pickUpBlockedUntil = world.Clock.Time + BlockedForgetSeconds;
            }

            _movedAt = world.Clock.Time;
            _thoughtAt = double.NegativeInfinity;
        }

        return (move, false);
    }

    // In order: finish a delivery, repair, treat, spend what can be spent, fetch money that has waited, help where
    // needed, then the errands that keep the services stocked.
    private bool ChooseGoal(out Vector3 goal, out float reach)
    {
        var player = _sight.Player;
        reach = 0.25f;
        _waits.Look();
        if (player.ObjectsCount<ThrownDumbbell>() > 0 && _chores.FindRackWithRoom(out goal))
        {
            Task = "return dumbbells";
            return true;
        }

        // Once at a source, fill the bag with what is missing before carrying it over.
        if (_errand != Errand.None)
        {
            if (!player.IsBagFull && _errands.Carried(_errand) < _errands.Need(_errand) && _errands.FindSource(_errand, out goal))
            {
                Task = "fill the bag";
                return true;
            }

            _errand = Errand.None;
        }

        if (Deliver(out goal))
        {
            Task = "deliver";
            return true;
        }

        // Garbage nobody wants goes before it blocks what is wanted: when the bag is full or a sportsman waits.
        int useless = _errands.UselessGarbage();
        if (useless > 0 && (player.IsBagFull || _errands.WaitingForBanks() > 0 || _errands.IsWaterWanted()) && _errands.FindTrashcan(out goal))
        {
            Task = "throw away";
            return true;
        }

        if (_chores.FindBroken(out goal))
        {
            reach = 0.1f;
            Task = "repair";
            return true;
        }

        // A line that has waited long at an empty stand comes before spending and spotting: its sportsmen would
        // otherwise give the training up, and the limb would go untrained.
        var urgent = _waits.LongestOf(Errand.Towels) >= _waits.LongestOf(Errand.Bottles) ? Errand.Towels : Errand.Bottles;
        if (_waits.LongestOf(urgent) >= UrgentWaitSeconds && StartErrand(urgent, out goal))
        {
            Task = urgent == Errand.Towels ? "fetch towels" : "fetch bottles";
            return true;
        }

        if (_errands.FindMedRoomWaiting(out goal))
        {
            reach = 0.12f;
            Task = "assist at the med room";
            return true;
        }

        if (_purchases.FindAffordableZone(out goal))
        {
            reach = 0.15f;
            Task = "buy";
            return true;
        }

        if (_chores.FindMoney(out goal, MoneyWaitSeconds))
        {
            Task = "collect money";
            return true;
        }

        if (_waits.AssistPointToServe() is { } point)
        {
            goal = point.Node.Position;
            // The point takes a helper when one steps onto it: standing there already, step off first.
            reach = 0.12f;
            _chores.StepOffWhenOn(ref goal, 0.5f);
            Task = "spot";
            return true;
        }

        if (_errands.WaitingForBanks() > 0 && StartErrand(Errand.Banks, out goal))
        {
            Task = "fetch banks";
            return true;
        }

        if (_errands.IsTowelWanted() && StartErrand(Errand.Towels, out goal))
        {
            Task = "fetch towels";
            return true;
        }

        if (_errands.IsWaterWanted() && StartErrand(Errand.Bottles, out goal))
        {
            Task = "fetch bottles";
            return true;
        }

        if (!player.IsBagFull && _sight.World.Clock.Time >= _pickUpBlockedUntil && _chores.FindLyingDumbbell(out goal))
        {
            // A dumbbell is picked up as the player comes within reach of it with room in the bag; one already within
            // reach (it landed by him while the bag was full) is stepped away from first.
            reach = 0.3f;
            _chores.StepOffWhenOn(ref goal, Scenes.GymItemTemplates.DumbbellPickUpReach);
            Task = PickUpTask;
            return true;
        }

        if (StartErrand(Errand.Towels, out goal) || StartErrand(Errand.Bottles, out goal))
        {
            Task = "restock";
            return true;
        }

        if (useless > 0 && _errands.FindTrashcan(out goal))
        {
            Task = "tidy the bag";
            return true;
        }

        if (_chores.FindMoney(out goal, 0))
        {
            Task = "collect money";
            return true;
        }

        Task = "";
        goal = default;
        return false;
    }

    // What the bag carries goes where it is wanted: banks to a waiting sportsman, bottles and towels to the stand
    // whose line has waited longest.
    private bool Deliver(out Vector3 goal)
    {
        var player = _sight.Player;
        if (player.ObjectsCount<ProteinBank>() > 0 && _errands.FindBankWaiter(player.Node.Position, out goal))
        {
            return true;
        }

        if (player.ObjectsCount<WaterBottle>() > 0 && _waits.WaterStandToServe() is { } water)
        {
            return _errands.Approach(water.Node.Position, out goal);
        }

        if (player.ObjectsCount<TakableTowel>() > 0 && _waits.TowelStandToServe() is { } towels)
        {
            return _errands.Approach(towels.Node.Position, out goal);
        }

        goal = default;
        return false;
    }

    // An errand starts with an empty bag of its kind and room for more, and only when something is missing.
    private bool StartErrand(Errand kind, out Vector3 goal)
    {
        goal = default;
        var player = _sight.Player;
        if (player.IsBagFull || _errands.Carried(kind) > 0 || _errands.Need(kind) <= 0 || !_errands.FindSource(kind, out goal))
        {
            return false;
        }

        _errand = kind;
        return true;
    }
}
