/*
 * Puts gym equipment in a small test gym, spawns sportsmen who walk to it, and runs simulated time
 * until a condition holds. Most checks read the gym's journal, a list TestMechanic also writes to,
 * so the order of events is itself tested. Equipment is added before the gym is built; mechanics,
 * breakers and sportsmen are touched only after that. xUnit makes a new instance for each test, so
 * no journal carries over.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Equipment;

public sealed class SportsEquipTests : IDisposable
{
    /// <summary>
    /// One equipment per visit keeps a finished sportsman from queueing again, so the queue can run
    /// down to zero.
    /// </summary>
    private readonly TestGym _gym = new(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MinTrainingRepeats = 2, MaxTrainingRepeats = 3 } });

    [Fact]
    public void Sportsmen_queue_behind_the_one_training_and_step_up_as_each_finishes()
    {
        var equip = _gym.AddEquip(TrainingLimb.Arms);
        _gym.Build();
        // A tenth of the speed keeps Ann training while Bob and Cid walk up behind her.
        _gym.Mechanic(0).Speed = 0.1f;

        var ann = _gym.Spawn("Ann");
        _gym.RunUntil(() => ann.TrainingsSet.IsTrainingInProcess);
        Assert.Equal(["ArmsEquip0 waiting", "ArmsEquip0 enabled Ann"], _gym.Journal);

        var bob = _gym.Spawn("Bob");
        _gym.RunUntil(() => bob.CurrentEquip != null);
        var cid = _gym.Spawn("Cid");
        _gym.RunUntil(() => cid.CurrentEquip != null && bob.Movement.IsReached && cid.Movement.IsReached);
        Assert.Equal(2, _gym.Journal.Count(e => e.Contains("waiting") || e.Contains("enabled")));
        // The one in training still counts as queued: Ann, Bob and Cid make three, though only two
        // stand waiting.
        Assert.Equal(3, equip.QueueLength);
        Assert.True(Flat(_gym.World.FindNode("Point (1)")!.Position, bob.Node.Position) < 0.15f);
        var third = _gym.World.FindNode("Point (2)")!;
        // Waiting points are 0.75 apart, so two places back from 8.5 is z = 7.
        Assert.Equal(new Vector3(6, 0, 8.5f - 2 * 0.75f), third.Position);
        Assert.True(Flat(third.Position, cid.Node.Position) < 0.15f);

        _gym.Journal.Clear();
        _gym.Mechanic(0).Speed = 1;
        _gym.RunUntil(() => bob.TrainingsSet.IsTrainingInProcess);
        // The next sportsman is enabled before the mechanic is told to finish. Ann has left the
        // queue by then, so the count is two: Bob and Cid.
        Assert.Equal(["break roll", "ArmsEquip0 enabled Bob", "ArmsEquip0 finished, 2 queued"], _gym.Journal);
        _gym.RunUntil(() => cid.Movement.IsReached);
        Assert.True(Flat(_gym.World.FindNode("Point (1)")!.Position, cid.Node.Position) < 0.15f);

        _gym.Journal.Clear();
        _gym.RunUntil(() => equip.QueueLength == 0 && equip.IsFree, 60);
        // Start entries are filtered out to compare only the handovers. With nobody behind Cid,
        // the equipment is freed instead of enabling a next one.
        Assert.Equal(
            ["break roll", "ArmsEquip0 enabled Cid", "ArmsEquip0 finished, 1 queued", "break roll", "ArmsEquip0 freed", "ArmsEquip0 finished, 0 queued"],
            _gym.Journal.Where(e => !e.EndsWith("started", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_broken_equipment_keeps_the_sportsman_waiting_on_it_until_the_repair_asks_for_help()
    {
        var equip = _gym.AddEquip(TrainingLimb.Chest);
        _gym.Build();
        _gym.Breakers[0].IsUnbroken = false;
        var ann = _gym.Spawn("Ann");
        int repeats = 0;
        ann.TrainingsSet.RepeatFinished += () => repeats++;

        // Training counts as in process once she steps up, even though the broken equipment has
        // not asked its mechanic to prepare.
        _gym.RunUntil(() => ann.TrainingsSet.IsTrainingInProcess);
        _gym.Host.RunFor(8);

        Assert.Equal(0, repeats);
        Assert.DoesNotContain(_gym.Journal, e => e.Contains("preparing") || e.Contains("started"));
        Assert.True(Flat(equip.InteractionPoint.Position, ann.Node.Position) < 0.01f);

        _gym.Breakers[0].Fix();
        // No frame runs between the fix and this check, so the repair itself must ask for
        // preparation at once.
        Assert.Contains("ChestEquip0 preparing", _gym.Journal);
        _gym.RunUntil(() => repeats == 2);
    }

    [Fact]
    public void A_mechanic_that_is_not_ready_is_asked_for_once_and_the_training_starts_when_it_is()
    {
        _gym.AddEquip(TrainingLimb.Press);
        _gym.Build();
        _gym.Mechanic(0).Ready = false;
        var ann = _gym.Spawn("Ann");

        _gym.RunUntil(() => _gym.Journal.Contains("PressEquip0 preparing"));
        // Three more seconds without readiness must not repeat the request, hence the single entry
        // expected below.
        _gym.Host.RunFor(3);
        Assert.Single(_gym.Journal, "PressEquip0 preparing");
        Assert.DoesNotContain("PressEquip0 started", _gym.Journal);

        _gym.Mechanic(0).Ready = true;
        _gym.RunUntil(() => _gym.Journal.Contains("PressEquip0 started"));
        _gym.RunUntil(() => !ann.TrainingsSet.IsTrainingInProcess);
    }

    /// <summary>
    /// The last row is the override: broken and not ready, yet usable. In the other rows either
    /// failing condition is enough to refuse.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, true)]
    public void Usable_needs_an_unbroken_ready_equipment_unless_always_usable(bool always, bool unbroken, bool ready, bool usable)
    {
        var equip = _gym.AddEquip(TrainingLimb.Legs, alwaysUsable: always);
        _gym.Build();
        _gym.Breakers[0].IsUnbroken = unbroken;
        _gym.Mechanic(0).Ready = ready;

        Assert.Equal(usable, equip.IsUsable);
    }

    [Fact]
    public void A_repeat_improves_by_the_influence_times_the_level_and_a_record_restores_level_and_mechanic()
    {
        var equip = _gym.AddEquip(TrainingLimb.Fist, influence: 2);
        _gym.Build();
        Assert.False(_gym.AddEquip(TrainingLimb.Arms, bought: false).IsFree);

        equip.Upgrade();
        equip.Upgrade();
        // Influence 2 times level 3, reached from level 1 by two upgrades.
        Assert.Equal(6, equip.TrainingImprove);

        // Without the global prefix, Saving would bind to GymKeeper.Saving from inside this
        // namespace. The record replaces level 3 with 4 and passes its mechanic text on unchanged.
        equip.Init(new global::Saving.EquipData { Level = 4, MechanicData = "{\"TowelsCount\":2}" });
        Assert.Equal(4, equip.Level);
        Assert.True(equip.IsFree);
        Assert.Equal("{\"TowelsCount\":2}", _gym.Mechanic(0).InitText);
    }

    [Fact]
    public void The_player_stepping_on_and_off_is_told()
    {
        var equip = _gym.AddEquip(TrainingLimb.Fist);
        equip.Node.Add(GymKeeper.Player.PlayerTrigger.OnlyPlayer(new BoxTrigger { Size = new Vector3(1, 2, 1) }));
        _gym.Build();
        var log = new List<string>();
        equip.PlayerEntered += () => log.Add("entered");
        equip.PlayerExited += () => log.Add("exited");
        // The stranger steps on with the player and stays when the player leaves, so an equipment
        // that counted it would log an extra entry or miss the exit.
        var stranger = _gym.Point("Stranger", new Vector3(0, 0, 0));
        stranger.Add(new SphereTrigger { Radius = 0.3f, Mask = GymKeeper.Player.PlayerTrigger.NotOnlyPlayer });
        var player = _gym.Point("Player", new Vector3(0, 0, 0));
        player.Add(GymKeeper.Player.PlayerTrigger.Body(new SphereTrigger { Radius = 0.3f }));
        var bag = player.CreateChild("Bag").Add(new GymKeeper.Player.Bag());
        player.Add(new GymKeeper.Player.PlayerGymManager { Bag = bag, CoinTakePoint = player });

        stranger.Position = equip.Node.Position;
        player.Position = equip.Node.Position;
        _gym.Host.RunFrames(2);
        player.Position = Vector3.Zero;
        _gym.Host.RunFrames(2);

        Assert.Equal(["entered", "exited"], log);
    }

    /// <summary>
    /// Distance over the ground only; a difference in height does not count.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose() => _gym.Dispose();
}
