/*
 * Checks the player's bag and the taking and placing that fill and empty it, in a small scene
 * built by CarryScene. An item counts as held as soon as it is taken, while its node still flies
 * to a slot, so the tests read the list at once but step frames or wait for IsMoving to end before
 * they compare positions. Slots are stacked by item size, with larger items lower, and a change in
 * the stack moves the slots and the items with them. Timed taking and placing go through the
 * player, while direct calls to the bag act immediately.
 */
using System.Numerics;
using GymKeeper.Gym.Items;
using GymKeeper.Player;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Player;

public class BagTests
{
    /// <summary>
    /// Taking goes on until the bag is full: with room for three and an interval of 0.5, items
    /// arrive at 0, 0.5 and 1 second, and IsTaking then turns false by itself.
    /// </summary>
    [Fact]
    public void Taking_at_a_storage_fills_the_bag_one_item_per_interval_and_then_stops()
    {
        using var scene = new CarryScene();
        var player = scene.Player(Vector3.Zero);
        var bag = player.Bag;
        var events = new List<string>();
        // The count is part of the text to pin down when the events come: the item is already in
        // the list, so the first one gives 1 and the last one 3.
        bag.FillStarted += () => events.Add($"fill started {bag.Takables.Count}");
        bag.Full += () => events.Add($"full {bag.Takables.Count}");
        var taken = new List<float>();
        var storage = scene.Point("GivePoint", new Vector3(3, 1, 0));
        float start = scene.Now;

        player.TakeFrom<SmallItem>(storage, 0.5f);
        int seen = 0;
        // The condition doubles as a probe: whenever it is evaluated it notes the time for items
        // that are new since the last look, then says whether taking has ended.
        scene.Host.RunUntil(() =>
        {
            for (; seen < bag.Takables.Count; seen++)
            {
                taken.Add(scene.Now - start);
            }

            return !player.IsTaking;
        });

        // Arrivals are seen on whole frames, so times are rounded to steps of 0.05: 0.517 times 20
        // is 10.34, which rounds to 10 and gives 0.5.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, taken.Select(t => MathF.Round(t * 20) / 20));
        Assert.Equal(new[] { "fill started 1", "full 3" }, events);
        Assert.True(bag.IsFull);
        // The bag is full before the last item has landed, so the slots are compared only after
        // the flights end.
        scene.Host.RunUntil(() => bag.Takables.All(t => !t.IsMoving));
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(bag.Points[i], bag.Takables[i].Node.Parent);
            Assert.Equal(bag.Points[i].Position, bag.Takables[i].Node.Position);
        }
    }

    [Fact]
    public void A_larger_item_takes_the_bottom_slot_and_the_smaller_one_glides_up_by_its_offset()
    {
        using var scene = new CarryScene();
        var bag = scene.Player(Vector3.Zero).Bag;
        var from = scene.Point("From", new Vector3(2, 0, 0));

        bag.Take<SmallItem>(from);
        scene.Frames(30);
        bag.Take<BigItem>(from);
        scene.Frames(30);

        Assert.IsType<BigItem>(bag.Takables[0]);
        Assert.IsType<SmallItem>(bag.Takables[1]);
        // The slot above the big item lies 2 up, the height that item takes; above a small one it
        // would lie 1 up.
        Assert.Equal(new Vector3(0, 2, 0), bag.Points[1].LocalPosition);
        Assert.Equal(bag.Points[1].Position, bag.Takables[1].Node.Position);
        Assert.Equal(bag.Points[0].Position, bag.Takables[0].Node.Position);
    }

    [Fact]
    public void Equal_sizes_keep_their_order_and_a_flight_follows_its_slot_when_the_stack_shifts()
    {
        using var scene = new CarryScene();
        var bag = scene.Player(Vector3.Zero, capacity: 4).Bag;
        var from = scene.Point("From", new Vector3(2, 0, 0));

        bag.Take<SmallItem>(from);
        bag.Take<OtherItem>(from);
        // Kept before the big item arrives. No frame has run since the take, so this item is still
        // in flight when its slot moves from index 1 to index 2.
        var flying = bag.Takables[1];
        bag.Take<BigItem>(from);
        scene.Host.RunUntil(() => bag.Takables.All(t => !t.IsMoving));
        scene.Frames(10);

        Assert.Equal(new[] { "BigItem", "SmallItem", "OtherItem" }, bag.Takables.Select(t => t.GetType().Name));
        Assert.Same(bag.Takables[2], flying);
        // The big item takes 2 and the small one 1, so the third slot is at 3. The flight must end
        // there and not at the place it was first sent to.
        Assert.Equal(new Vector3(0, 3, 0), bag.Points[2].LocalPosition);
        Assert.True(Vector3.Distance(bag.Points[2].Position, flying.Node.Position) < 1e-4f);
    }

    [Fact]
    public void Placing_hands_the_wanted_kind_from_the_top_down_and_the_rest_glides_down()
    {
        using var scene = new CarryScene();
        var player = scene.Player(Vector3.Zero, capacity: 4);
        var bag = player.Bag;
        var from = scene.Point("From", new Vector3(2, 0, 0));
        bag.Take<SmallItem>(from);
        bag.Take<SmallItem>(from);
        bag.Take<OtherItem>(from);
        bag.Take<SmallItem>(from);
        scene.Host.RunUntil(() => bag.Takables.All(t => !t.IsMoving));
        // Copied to an array because placing changes the bag, and a lazy query would then give
        // other items.
        var towels = bag.Takables.Where(t => t is SmallItem).ToArray();
        var stand = new RecordingReceiver(scene.Point("Stand", new Vector3(-3, 1, 0)));
        double start = scene.World.Clock.Time;

        player.PlaceTo<SmallItem>(stand, 2);
        scene.Host.RunUntil(() => !player.IsPlacing);
        scene.Frames(20);

        // From the bottom the stack is towel, towel, other, towel. Two towels are asked for, so
        // the top one goes first, the other item is skipped, and the middle towel follows half a
        // second later.
        Assert.Equal(new[] { towels[2], towels[1] }, stand.Received.Select(r => r.Item));
        Assert.Equal(new[] { 0d, 0.5d }, stand.Received.Select(r => Math.Round((r.At - start) * 20) / 20));
        Assert.All(stand.Received, r => Assert.Equal(bag.StackDuration, r.Duration));
        Assert.Equal(new Takable[] { towels[0], bag.Takables[1] }, bag.Takables);
        Assert.IsType<OtherItem>(bag.Takables[1]);
        Assert.Equal(bag.Points[1].Position, bag.Takables[1].Node.Position);
        // The other item has dropped to slot 1 and rests 1 up, on the single towel left below it.
        Assert.Equal(new Vector3(0, 1, 0), bag.Points[1].LocalPosition);
    }

    [Fact]
    public void Placing_stops_when_the_kind_runs_out_and_the_last_item_out_raises_empty_once()
    {
        using var scene = new CarryScene();
        var player = scene.Player(Vector3.Zero);
        var bag = player.Bag;
        bag.Take<SmallItem>(scene.Point("From", Vector3.One));
        bag.Take<OtherItem>(scene.Point("From", Vector3.One));
        int empties = 0;
        bag.Empty += () => empties++;
        var trash = new RecordingReceiver(scene.Point("Trash", new Vector3(-3, 0, 0)));

        // Five are asked for but two are held. Both count as Garbagable although their types
        // differ, and placing ends when none is left.
        player.PlaceTo<Garbagable>(trash, 5);
        scene.Host.RunUntil(() => !player.IsPlacing);
        // Placing from the empty bag must hand over nothing and must not raise Empty a second
        // time.
        player.PlaceTo<Garbagable>(trash, 5);
        scene.Frames(40);

        Assert.Equal(2, trash.Received.Count);
        Assert.Equal(1, empties);
        Assert.Equal(0, bag.ObjectsCount<Takable>());
        Assert.Null(bag.GetLastObject<Takable>());
    }

    [Fact]
    public void Counting_finds_an_item_under_every_kind_it_is()
    {
        using var scene = new CarryScene();
        var player = scene.Player(Vector3.Zero);
        var from = scene.Point("From", Vector3.One);
        player.Bag.Take<SmallItem>(from);
        player.Bag.Take<BigItem>(from);

        // The big item is a Takable but not Garbagable, so Garbagable counts 1 and Takable counts
        // 2.
        Assert.Equal(
            (1, 1, 1, 2),
            (player.ObjectsCount<SmallItem>(), player.ObjectsCount<Garbagable>(), player.ObjectsCount<BigItem>(), player.ObjectsCount<Takable>()));
        Assert.True(player.ContainsTakable(player.Bag.Takables[0]));
        Assert.False(player.IsBagFull);
    }

    [Fact]
    public void A_second_storage_starts_a_second_taking_and_stopping_ends_only_the_latest()
    {
        using var scene = new CarryScene();
        var player = scene.Player(Vector3.Zero, capacity: 4);
        player.TakeFrom<SmallItem>(scene.Point("Towels", Vector3.One), 1f);
        player.TakeFrom<OtherItem>(scene.Point("Water", Vector3.One), 1f);

        player.StopTaking();
        scene.Frames(70);

        // Each taking hands over its first item at once. The water is then stopped at one, while
        // the towels go on and get a second item within the 70 frames, which makes three.
        Assert.Equal(3, player.Bag.Takables.Count);
        Assert.Equal(2, player.ObjectsCount<SmallItem>());
    }

    [Fact]
    public void A_full_bag_refuses_another_item_and_an_item_it_holds_already()
    {
        using var scene = new CarryScene();
        var bag = scene.Player(Vector3.Zero, capacity: 1).Bag;
        var from = scene.Point("From", Vector3.One);
        bag.Take<SmallItem>(from);
        var lying = scene.Pools.Take<OtherItem>();
        // Read after the bag has taken its item and the loose one is out. A refused take must not
        // draw an item from the pool and lose it, so this number has to stay the same.
        var idle = scene.Pools.FindPool(typeof(SmallItem))!.IdleCount;

        Assert.Throws<InvalidOperationException>(() => bag.Take<SmallItem>(from));
        Assert.Throws<InvalidOperationException>(() => bag.Take(lying));
        Assert.Throws<InvalidOperationException>(() => bag.Take(bag.Takables[0]));
        Assert.Equal(idle, scene.Pools.FindPool(typeof(SmallItem))!.IdleCount);
    }

    [Fact]
    public void Hiding_the_bag_mid_flight_hides_its_items_and_showing_it_lets_them_settle_in_their_slots()
    {
        using var scene = new CarryScene();
        var bag = scene.Player(Vector3.Zero).Bag;
        bag.Take<SmallItem>(scene.Point("From", new Vector3(4, 0, 0)));
        scene.Frames(5);
        var item = bag.Takables[0];

        // Five frames in, the item is still on its way. Hiding must not leave it stranded: once
        // shown again, it has 20 frames to reach its slot.
        bag.Hide();
        scene.Frames(30);
        Assert.False(item.Node.ActiveInHierarchy);

        bag.Show();
        scene.Frames(20);
        Assert.True(item.Node.ActiveInHierarchy);
        Assert.True(Vector3.Distance(bag.Points[0].Position, item.Node.Position) < 1e-4f);
    }

    [Fact]
    public void Repairs_are_announced_through_the_manager()
    {
        using var scene = new CarryScene();
        var player = scene.Player(Vector3.Zero);
        var events = new List<string>();
        player.FixStarted += () => events.Add("started");
        player.FixFinished += () => events.Add("finished");

        // No frame runs between the calls and the check, so both events have to be raised inside
        // the calls themselves.
        player.StartFix();
        player.FinishFix();

        Assert.Equal(new[] { "started", "finished" }, events);
    }
}
