/*
 * Checks the bus inside a test gym: buying it, reserving and filling its seats, upgrading it,
 * restoring it from a record, and swapping the seat counter for the competition button. Most tests
 * start from BoughtBus, which builds the gym and restores a bought bus, then use Board to bring
 * fighters and compare the two scales after the tweens have had time to end. The events heard from
 * the bus and its visitors are collected in _heard, so their order can be compared as one list.
 * The gym must be built before the bus place is initialised.
 */
using System.Numerics;
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;
using Saving;

namespace GymKeeper.Tests.Game.Competition;

public sealed class BusTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the gym and the list of heard
    /// events start fresh. One equipment per visit and two or three repeats keep a sportsman's stay
    /// short.
    /// </summary>
    private readonly TestGym _gym = new(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MinTrainingRepeats = 2, MaxTrainingRepeats = 3 } });
    private readonly List<string> _heard = new();

    /// <summary>
    /// BusPlace is null until AddBus has run, so this and the helpers below work only after that.
    /// </summary>
    private Bus Bus => _gym.BusPlace!.Bus;

    private Vector3 CountScale => Round(_gym.BusFillingCount!.Node.LocalScale);

    private Vector3 ButtonScale => Round(_gym.ToCompetitionButton!.Node.LocalScale);

    private bool IsFilledLook => Bus.GetComponent<Animator>()!.GetBool(BusFilledEffect.IsFilledName);

    private bool IsSmoking => Bus.Node.FindDescendant("Smoke")!.GetComponent<ParticleEffect>()!.IsEmitting;

    /// <summary>
    /// Follows three arrivals at a bus with three seats. The last one raises Filled instead of
    /// SportsmanAdded, so the counter stays at 2/3 while it shrinks away. The upgrade to level 1
    /// makes four places: the three aboard now read 3/4, and the counter, the look and the free
    /// seat come back.
    /// </summary>
    [Fact]
    public void Arrivals_count_up_to_the_last_seat_which_fills_the_bus_and_an_upgrade_opens_one_more()
    {
        BoughtBus();
        Assert.Equal("0/3", _gym.BusFillingCount!.Text);
        Assert.Equal(["inited"], _heard);

        Board(1);
        Assert.Equal("1/3", _gym.BusFillingCount.Text);
        Board(1);
        Assert.Equal("2/3", _gym.BusFillingCount.Text);
        Board(1);
        // Gives the scale tweens time to end before the sizes are compared.
        _gym.Host.RunFor(0.6f);

        Assert.Equal(["inited", "added", "added", "filled"], _heard);
        Assert.Equal("2/3", _gym.BusFillingCount.Text);
        Assert.Equal(Vector3.Zero, CountScale);
        Assert.Equal(Vector3.One, ButtonScale);
        Assert.True(IsFilledLook);
        Assert.True(IsSmoking);
        Assert.False(Bus.IsEnabled);
        // The gym's own flag has to follow the bus, so that both say there is no seat left.
        Assert.False(_gym.Gym.IsBusEnabled);

        _gym.BusPlace!.UpgradeZone!.Init(0);
        Upgrade();

        Assert.Equal((1, 4), (Bus.Level, Bus.PlaceCount));
        Assert.Equal("3/4", _gym.BusFillingCount.Text);
        Assert.Equal(Vector3.One, CountScale);
        Assert.Equal(Vector3.Zero, ButtonScale);
        Assert.False(IsFilledLook);
        Assert.False(IsSmoking);
        Assert.True(Bus.IsEnabled);
    }

    /// <summary>
    /// Takes the player up to a full bus and away again, which must not bring the counter back, and
    /// then initialises the same bus a second time with its squad still aboard.
    /// </summary>
    [Fact]
    public void A_full_bus_keeps_its_button_when_the_player_walks_off_and_a_bus_brought_back_full_shows_it_at_once()
    {
        BoughtBus();
        Board(3);
        var player = _gym.Player(new Vector3(12, 0, 1));
        _gym.Host.RunFor(0.7f);
        player.Node.Position = Bus.Enter;
        _gym.Host.RunFor(0.7f);
        player.Node.Position = new Vector3(12, 0, 1);
        _gym.Host.RunFor(0.7f);

        // The bus is full: the way to the competition stays open wherever the player stands.
        Assert.Equal(Vector3.One, ButtonScale);
        Assert.Equal(Vector3.Zero, CountScale);

        // The gym starts again with the full squad saved aboard: the bus says at once that it is full.
        _heard.Clear();
        // The button is shrunk by hand, so that its full size below can come only from the second
        // Init.
        _gym.ToCompetitionButton!.Node.LocalScale = Vector3.Zero;
        Bus.Init(new BusData { Level = 0, IsActive = true });
        _gym.Host.RunFor(0.7f);
        // Filled follows Inited although nobody boards now: Init itself finds the three seats
        // taken.
        Assert.Equal(["inited", "filled"], _heard);
        Assert.Equal(Vector3.One, ButtonScale);
    }

    /// <summary>
    /// AddSportsman promises a seat and AddFighterLimbStats fills one. With two aboard and one
    /// promised, all three seats are spoken for: the bus takes nobody more, yet SportsmanCount
    /// stays at 2.
    /// </summary>
    [Fact]
    public void Promised_seats_count_until_the_gym_starts_again()
    {
        BoughtBus();
        Board(2);
        Bus.AddSportsman();
        Assert.Equal(2, Bus.SportsmanCount);
        Assert.False(Bus.IsEnabled);

        // A gym started anew forgets the sportsman who never arrived.
        Bus.Init(new BusData { Level = 0, IsActive = true });
        // Init drops the promise and counts those aboard again: two of three, so a seat is free.
        Assert.True(Bus.IsEnabled);
    }

    /// <summary>
    /// With one fighter aboard the player's arrival hides the counter and shows the button, and his
    /// leaving swaps them back. With nobody aboard there is no match to offer, so the counter stays
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_player_at_the_bus_swaps_the_counter_for_the_button_while_fighters_are_aboard(int aboard, bool swaps)
    {
        BoughtBus();
        Board(aboard);
        var player = _gym.Player(new Vector3(12, 0, 1));
        // Lets the bus see the player at a distance first, so that the move below counts as an
        // arrival.
        _gym.Host.RunFor(0.1f);

        player.Node.Position = Bus.Enter;
        _gym.Host.RunFor(0.7f);
        Assert.Equal(swaps ? Vector3.Zero : Vector3.One, CountScale);
        Assert.Equal(swaps ? Vector3.One : Vector3.Zero, ButtonScale);

        player.Node.Position = new Vector3(12, 0, 1);
        _gym.Host.RunFor(0.7f);
        Assert.Equal(Vector3.One, CountScale);
        Assert.Equal(Vector3.Zero, ButtonScale);
    }

    /// <summary>
    /// Goes from a new game, where Init gets no record, through the sale to the finished purchase.
    /// Until the seller appears the place is neither active nor selling, and its cost is already
    /// the seller's 120.
    /// </summary>
    [Fact]
    public void A_fresh_game_hides_the_bus_until_its_seller_is_paid_then_the_bus_grows_in_its_place()
    {
        _gym.AddEquip(TrainingLimb.Arms);
        var place = _gym.AddBus(sellerCost: 120);
        // The handler reads IsEnabled while the event is being raised, which proves that the bus
        // is open by the time Purchased is heard.
        place.Purchased += () => _heard.Add($"purchased, bus enabled {Bus.IsEnabled}");
        _gym.Build();
        place.Init(null);
        _gym.Host.RunFor(0.1f);

        Assert.Equal(Vector3.Zero, Bus.Node.LocalScale);
        Assert.False(place.IsActive);
        Assert.False(place.IsSelling);
        Assert.Equal(120, place.Cost);
        Assert.False(_gym.Gym.IsBusEnabled);
        Assert.Equal((0, 120, false, false), Record(place));

        _gym.BuyBus();
        Assert.True(place.IsSelling);
        _gym.Wallet.TakePayment(500);
        var player = _gym.Player(place.Seller!.Node.Position);
        _gym.RunUntil(() => place.IsActive, 10);
        Assert.Equal(["purchased, bus enabled True"], _heard);
        Assert.True(_gym.Gym.IsBusEnabled);
        _gym.Host.RunFor(0.5f);

        Assert.Equal(Vector3.One, Bus.Node.LocalScale);
        Assert.False(place.Seller.Node.ActiveSelf);
        // 500 taken in less the 120 paid to the seller leaves 380.
        Assert.Equal(380, _gym.Wallet.Money);
        Assert.Equal((0, 50, true, false), Record(place));
        Assert.Equal("0/3", _gym.BusFillingCount!.Text);
        player.Node.Position = new Vector3(12, 0, 1);
    }

    /// <summary>
    /// The three records are a bought bus, one for sale and one not yet offered. Level 2 gives five
    /// places, two more than the three of level 0. The counter has no text unless the bus is
    /// bought.
    /// </summary>
    [Theory]
    [InlineData(true, false, 2, 30, "0/5")]
    [InlineData(false, true, 0, 70, null)]
    [InlineData(false, false, 0, -1, null)]
    public void A_saved_bus_comes_back_bought_at_its_level_or_for_sale_with_what_was_left_to_pay(bool active, bool selling, int level, int cost, string? count)
    {
        _gym.AddEquip(TrainingLimb.Arms);
        var place = _gym.AddBus(sellerCost: 100);
        var seller = place.Seller!;
        _gym.Build();
        place.Init(new BusData { Level = level, Cost = cost, IsActive = active, IsSelling = selling });
        _gym.Host.RunFor(0.1f);

        Assert.Equal(active, seller.IsDestroyed);
        Assert.Equal(active ? Vector3.One : Vector3.Zero, Bus.Node.LocalScale);
        Assert.Equal(active, _gym.Gym.IsBusEnabled);
        Assert.Equal(count, _gym.BusFillingCount!.Text);
        // A negative cost on an unbought bus means no price was saved, so -1 comes back as the
        // seller's 100, while a partly paid 70 stays 70. A bought bus keeps the saved cost as it
        // is.
        Assert.Equal((level, active ? cost : cost < 0 ? 100 : cost, active, selling), Record(place));
    }

    /// <summary>
    /// Follows one real visitor from the equipment to his seat. He must pay one coin, turn to the
    /// bus instead of the exit, and bring the arm training he gained into the squad.
    /// </summary>
    [Fact]
    public void A_paid_sportsman_reserves_a_seat_walks_to_the_bus_and_boards_with_his_limbs()
    {
        _gym.AddEquip(TrainingLimb.Arms, cost: 10);
        var squad = new SquadData([]);
        _gym.AddBus(squad);
        _gym.Build();
        _gym.BusPlace!.Init(new BusData { IsActive = true });
        var sportsman = _gym.Spawn("Ann");
        // The text is made when the event is raised: his own seat is one of three, so the bus
        // still has some to promise.
        sportsman.ToBusMoving += () => _heard.Add($"to bus, seats promised {(Bus.IsEnabled ? "some" : "all")}");
        sportsman.Exiting += () => _heard.Add("exiting");
        // Records that he is still active when the bus announces him; he is switched off after
        // that, which ends the wait below.
        Bus.SportsmanAdded += () => _heard.Add($"aboard, {TestGym.Name(sportsman)} active {sportsman.Node.ActiveSelf}");

        _gym.RunUntil(() => !sportsman.Node.ActiveSelf, 120);

        Assert.Equal(["to bus, seats promised some", "aboard, Ann active True"], _heard);
        var fighter = Assert.Single(squad.Fighters);
        Assert.Equal(sportsman.Limbs.AmountOf(TrainingLimb.Arms), fighter.AmountOf(TrainingLimb.Arms));
        Assert.True(fighter.AmountOf(TrainingLimb.Arms) > 0);
        // A fighter carries all five limbs in this fixed order, including those the visitor never
        // trained.
        Assert.Equal(
            [TrainingLimb.Fist, TrainingLimb.Arms, TrainingLimb.Chest, TrainingLimb.Press, TrainingLimb.Legs],
            fighter.Stats.Select(s => s.Limb));
        Assert.Single(_gym.MoneyTable.Coins);
        Assert.Equal("1/3", _gym.BusFillingCount!.Text);
    }

    public void Dispose() => _gym.Dispose();

    private static (int Level, int Cost, bool IsActive, bool IsSelling) Record(GymKeeper.Competition.BusPlace place)
    {
        var data = place.SaveData;
        return (data.Level, data.Cost, data.IsActive, data.IsSelling);
    }

    // Tweens end within a float's rounding of their target.
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    /// <summary>
    /// The handlers are attached after the gym is built but before Init, because Init raises Inited
    /// and a later subscriber would miss it.
    /// </summary>
    private void BoughtBus()
    {
        _gym.AddEquip(TrainingLimb.Arms);
        _gym.AddBus();
        _gym.Build();
        Bus.Inited += () => _heard.Add("inited");
        Bus.SportsmanAdded += () => _heard.Add("added");
        Bus.Filled += () => _heard.Add("filled");
        _gym.BusPlace!.Init(new BusData { Level = 0, Cost = 50, IsActive = true });
        _gym.Host.RunFor(0.1f);
    }

    /// <summary>
    /// Reserves and then fills a seat for each fighter, the same two steps a walking sportsman
    /// causes. A count of zero does nothing. The first gets 1 for Fist, the next 2 and so on, so
    /// nobody boards untrained.
    /// </summary>
    private void Board(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var limbs = new SportsmanLimbs();
            limbs.Init();
            limbs.Improve(TrainingLimb.Fist, i + 1);
            Bus.AddSportsman();
            Bus.AddFighterLimbStats(limbs);
        }
    }

    /// <summary>
    /// Stands the player on the upgrade zone with money to spend and waits for level 1. He is then
    /// moved off again and the tweens get time to end, so the sizes are read with nobody near the
    /// bus.
    /// </summary>
    private void Upgrade()
    {
        var player = _gym.Player(_gym.BusPlace!.UpgradeZone!.Node.Position);
        _gym.Wallet.TakePayment(100);
        _gym.RunUntil(() => Bus.Level == 1, 10);
        player.Node.Position = new Vector3(12, 0, 1);
        _gym.Host.RunFor(0.6f);
    }
}
