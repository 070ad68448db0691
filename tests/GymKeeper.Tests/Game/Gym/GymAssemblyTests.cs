/*
 * Checks how a gym is put together from its equipment places and saved data, and how a door reacts
 * to those who walk through it. The equipment tests add places to the TestGym first and then call
 * Build, with or without saved data, before looking at the result. The door tests skip Build and
 * place nodes straight into the gym's world. xUnit creates a new instance of the class for each
 * test, so no state in _gym carries over.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Gym.Stations;
using GymKeeper.Saving;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen.Body;
using Saving;

namespace GymKeeper.Tests.Game.Gym;

public sealed class GymAssemblyTests : IDisposable
{
    private readonly TestGym _gym = new();

    [Fact]
    public void A_new_game_uses_the_equipment_the_scene_marks_bought_and_a_purchase_adds_one_more()
    {
        var arms = _gym.AddEquip(TrainingLimb.Arms);
        var legs = _gym.AddEquip(TrainingLimb.Legs, bought: false);
        var chest = _gym.AddEquip(TrainingLimb.Chest);
        var gym = _gym.Build();
        var added = new List<SportsEquip>();
        // Subscribed after Build, so the list receives only what a later purchase adds, not the
        // equipment in use from the start.
        gym.EquipAdded += added.Add;

        Assert.Equal([arms, chest], gym.Equips);
        // A place not yet bought stays in the scene at zero scale and is neither free nor listed
        // in Equips.
        Assert.Equal(Vector3.Zero, legs.Node.LocalScale);
        Assert.False(legs.IsFree);

        // The same call is made twice, yet legs may turn up only once in Equips and in added.
        _gym.Buy(1);
        _gym.Buy(1);

        Assert.Equal([arms, chest, legs], gym.Equips);
        Assert.Equal([legs], added);
        Assert.True(legs.IsFree);
        // The place is free at once, but its scale is checked only after half a second of game
        // time.
        _gym.Host.RunFor(0.5f);
        Assert.Equal(Vector3.One, legs.Node.LocalScale);
    }

    [Fact]
    public void Saved_records_reach_their_places_by_id_whatever_their_order_and_strays_are_ignored()
    {
        var first = _gym.AddEquip(TrainingLimb.Arms, id: 10, bought: false);
        var second = _gym.AddEquip(TrainingLimb.Legs, id: 20);
        var added = _gym.AddEquip(TrainingLimb.Chest, id: 30, bought: false);
        // The records are out of order on purpose, with an unreadable one, one for id 99, which
        // has no place, and a second one for id 20. Place 30 has no record.
        var data = new GymData
        {
            Equips =
            [
                SaveJson.Write(new EquipData { Id = 20, IsActive = true, Level = 3 }),
                "not a record",
                SaveJson.Write(new EquipData { Id = 99, IsActive = true, Level = 7 }),
                SaveJson.Write(new EquipData { Id = 10, IsActive = true, Level = 2, MechanicData = "{}" }),
                SaveJson.Write(new EquipData { Id = 20, IsActive = true, Level = 5 }),
            ],
            MedRoomData = "{\"kept\":1}",
            Assistants = "{\"a\":2}",
            BottlesCount = 4,
        };

        var gym = _gym.Build(data);

        // Equips follows the order of the records, 20 before 10, not the order in which the places
        // were added.
        Assert.Equal([second, first], gym.Equips);
        // The first record for an id wins: level 3 is kept and the later level 5 is ignored.
        Assert.Equal(3, second.Level);
        Assert.Equal(2, first.Level);
        Assert.Equal("{}", _gym.Mechanic(0).InitText);
        Assert.False(_gym.Places[2].IsActive);
        Assert.Equal(Vector3.Zero, added.Node.LocalScale);
        Assert.True(_gym.World.Log.HasWarning("id 99"));

        var saved = gym.SaveData;
        var records = saved.Equips!.Select(t => SaveJson.Read<EquipData>(t)!).ToList();
        // Saving goes back to the order of the places and writes one record for each, including
        // the unbought 30 at level 1. The stray 99 and the second 20 are gone.
        Assert.Equal([10, 20, 30], records.Select(r => r.Id));
        Assert.Equal([2, 3, 1], records.Select(r => r.Level));
        Assert.Equal([true, true, false], records.Select(r => r.IsActive));
        Assert.Equal("{\"kept\":1}", saved.MedRoomData);
        Assert.Equal("{\"a\":2}", saved.Assistants);
        Assert.Equal(4, saved.BottlesCount);
        // The loaded data held nothing for the money table, yet the save must contain a readable
        // record for it.
        Assert.NotNull(SaveJson.Read<MoneyTableData>(saved.MoneyTableData));
    }

    [Fact]
    public void A_place_added_after_the_save_comes_up_with_its_scene_state()
    {
        _gym.AddEquip(TrainingLimb.Arms, id: 1);
        var fresh = _gym.AddEquip(TrainingLimb.Fist, id: 2);
        // Only place 1 has a record, so place 2 must fall back on its scene state: in use, at
        // level 1.
        var data = new GymData { Equips = [SaveJson.Write(new EquipData { Id = 1, IsActive = true })] };

        var gym = _gym.Build(data);

        Assert.Contains(fresh, gym.Equips);
        Assert.Equal(1, fresh.Level);
        Assert.True(fresh.IsFree);
    }

    [Fact]
    public void The_door_opens_for_the_first_walker_and_closes_after_the_last()
    {
        var doorNode = _gym.Point("Door", new Vector3(15, 0, 5));
        doorNode.Add(new BoxTrigger { Size = new Vector3(2, 2, 2) });
        var leaf = doorNode.CreateChild("Leaf");
        var door = doorNode.Add(new Door { MovingPart = leaf, Layout = new DoorLayout() });
        // The crate has a volume like the walkers but no NavAgent, so it shows that the door
        // ignores things that merely overlap it.
        var crate = Walker("Crate", agent: false);
        var ann = Walker("Ann");
        var bob = Walker("Bob");
        // One frame runs with everyone at the origin, far from the door at (15, 0, 5), so the
        // moves below are real entries.
        _gym.Host.RunFrames(1);

        crate.Position = doorNode.Position;
        _gym.Host.RunFor(1);
        Assert.False(door.IsOpen);
        Assert.Equal(0, leaf.LocalPosition.X);

        ann.Position = doorNode.Position;
        bob.Position = doorNode.Position;
        _gym.Host.RunFor(1);
        Assert.Equal(1.5f, leaf.LocalPosition.X, 3);

        // Bob is still inside, so the door has to stay open until he leaves too.
        ann.Position = Vector3.Zero;
        _gym.Host.RunFor(1);
        Assert.True(door.IsOpen);
        Assert.Equal(1.5f, leaf.LocalPosition.X, 3);

        bob.Position = Vector3.Zero;
        _gym.Host.RunFor(1);
        Assert.False(door.IsOpen);
        Assert.Equal(0, leaf.LocalPosition.X, 3);
    }

    [Fact]
    public void A_walker_inside_the_door_when_the_scene_starts_opens_it_and_it_closes_back_to_the_scenes_place()
    {
        var doorNode = _gym.Point("Door", new Vector3(15, 0, 5));
        doorNode.Add(new BoxTrigger { Size = new Vector3(2, 2, 2) });
        var leaf = doorNode.CreateChild("Leaf");
        // The leaf starts at 0.2 to tell two rules apart: it opens to 1.5, not 1.7, so the open
        // place is not added to the start, and it closes back to 0.2, not 0.
        leaf.LocalPosition = new Vector3(0.2f, 0, 0);
        var door = doorNode.Add(new Door { MovingPart = leaf, Layout = new DoorLayout() });
        var ann = Walker("Ann");
        // Ann is moved before any frame has run, so she is already inside when the door first
        // updates.
        ann.Position = doorNode.Position;

        _gym.Host.RunFor(1);
        Assert.True(door.IsOpen);
        Assert.Equal(1.5f, leaf.LocalPosition.X, 3);

        ann.Position = Vector3.Zero;
        _gym.Host.RunFor(1);
        Assert.False(door.IsOpen);
        Assert.Equal(0.2f, leaf.LocalPosition.X, 3);
    }

    private Node Walker(string name, bool agent = true)
    {
        var node = _gym.Point(name, Vector3.Zero);
        node.Add(new SphereTrigger { Radius = 0.3f });
        if (agent)
        {
            // The agent is disabled, and the tests move the node by setting its Position. The door
            // still counts it, so having the component is enough.
            node.Add(new GymKeeper.Engine.Navigation.NavAgent { Enabled = false });
        }

        return node;
    }

    public void Dispose() => _gym.Dispose();
}
