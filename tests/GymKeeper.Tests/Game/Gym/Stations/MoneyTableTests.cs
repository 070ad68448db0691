/*
 * Checks the table that collects paid money as stacks and hands them to the player standing at it.
 * AddMoney lays a stack on the next slot, the top stack leaves first, and the wallet is credited
 * only when a stack lands on the player. Leaving the table's Coins and reaching the wallet are
 * therefore separate moments, and tests that need the money wait for both. Open prepares a table
 * with stacks, and the player is moved between TableAt and Away to start and stop the giving. The
 * last tests cover loading and saving.
 */
using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Gym.Stations;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Tests.Game.Gym.Stations;

public class MoneyTableTests
{
    /// <summary>
    /// The two places are 10 units apart, so a player at Away is out of the table's reach. Stacks
    /// are also paid from Away.
    /// </summary>
    private static readonly Vector3 TableAt = new(10, 0, 0);
    private static readonly Vector3 Away = new(0, 0, 0);

    /// <summary>
    /// Slots fill three along x, then three rows along z, then a new layer: slot i lies at x = i %
    /// 3, z = i / 3 % 3, y = i / 9 in whole numbers. With 13 stacks the last is slot 12, which
    /// gives x 0, z 1, y 1.
    /// </summary>
    [Theory]
    [InlineData(10, 9, 0f, 1f, 0f)]
    [InlineData(11, 10, 1f, 1f, 0f)]
    [InlineData(13, 12, 0f, 1f, 1f)]
    [InlineData(19, 18, 0f, 2f, 0f)]
    public void Stacks_beyond_the_scene_slots_grow_the_grid_layer_by_layer(int stacks, int slot, float x, float y, float z)
    {
        using var scene = new CarryScene();
        var table = scene.Table(TableAt);
        Open(scene, table, Enumerable.Repeat(5, stacks).ToArray());

        // Slots are made as the money is added, so the child can be read before any frame has run.
        var created = table.Node.Children[slot];
        Assert.Equal(MoneyTable.PointName, created.Name);
        Assert.Equal(new Vector3(-1, 1, -1) + new Vector3(x, y, z), created.LocalPosition);
        scene.Host.RunUntil(() => table.Coins.All(c => !c.IsMoving));
        Assert.Equal(created.Position, table.Coins.First().Node.Position);
    }

    [Fact]
    public void Slots_freed_by_collected_stacks_are_reused_and_never_removed()
    {
        using var scene = new CarryScene();
        var table = scene.Table(TableAt, sceneSlots: 1);
        var from = Open(scene, table, 1, 2);
        var player = scene.Player(Away);
        player.Node.Position = TableAt;
        // An empty table is not enough, since the last stack may still be in the air; the wallet
        // shows that it landed.
        scene.Host.RunUntil(() => table.Coins.Count == 0 && scene.Wallet.Money == 3);
        player.Node.Position = Away;
        // One frame lets the table notice that the player has left, so the new stacks are not
        // handed over at once.
        scene.Frames();

        table.AddMoney(4, from);
        table.AddMoney(8, from);
        scene.Host.RunUntil(() => table.Coins.All(c => !c.IsMoving));

        Assert.Equal(2, table.Points.Count);
        Assert.Equal(table.Node.Children[1].Position, table.Coins.First().Node.Position);
    }

    [Fact]
    public void Stacks_reused_from_the_pool_credit_the_wallet_once_each_collection()
    {
        // The scene's pool holds four stacks: the second round lays the same stacks again.
        using var scene = new CarryScene();
        var table = scene.Table(TableAt);
        var from = Open(scene, table, 1, 2, 4, 8);
        var player = scene.Player(Away);
        int expected = 0;
        for (int round = 1; round <= 3; round++)
        {
            // The first round collects the stacks that Open laid.
            if (round > 1)
            {
                foreach (int cost in new[] { 1, 2, 4, 8 })
                {
                    table.AddMoney(cost, from);
                }
            }

            expected += 15;
            player.Node.Position = TableAt;
            // The wait accepts more than expected so that an overpayment reaches the equality
            // check instead of timing out. The 60 extra frames give a late second credit time to
            // appear, such as from a handler kept from an earlier round.
            scene.Host.RunUntil(() => table.Coins.Count == 0 && scene.Wallet.Money >= expected);
            scene.Frames(60);
            player.Node.Position = Away;
            scene.Frames();

            Assert.Equal(expected, scene.Wallet.Money);
        }

        // Four stacks in all over three rounds proves that they really were reused.
        Assert.Equal(4, scene.Pools.FindPool(typeof(DollarStack))!.CreatedCount);
    }

    [Fact]
    public void The_player_at_the_table_collects_the_top_stack_first_and_each_credits_the_wallet_on_landing()
    {
        using var scene = new CarryScene(startMoney: 100);
        var table = scene.Table(TableAt);
        Open(scene, table, 10, 20, 30);
        var player = scene.Player(Away);
        scene.Host.RunUntil(() => table.Coins.All(c => !c.IsMoving));
        var credits = new List<(int Money, float At)>();
        scene.Wallet.MoneyCountChanged += m => credits.Add((m, scene.Now));
        var coinSounds = new List<float>();
        scene.World.GetSystem<SoundCues>().Raised += cue =>
        {
            if (cue.Name == EconomySounds.CoinLanded)
            {
                coinSounds.Add(scene.Now);
            }
        };

        player.Node.Position = TableAt + new Vector3(0.5f, 0, 0);
        scene.Frames();
        // Timing starts once the table has had a frame to notice the player.
        float entered = scene.Now;
        scene.Host.RunUntil(() => credits.Count == 3);

        Assert.Equal(new[] { 130, 150, 160 }, credits.Select(c => c.Money));
        Assert.Equal(credits.Select(c => c.At), coinSounds);
        float[] landed = credits.Select(c => c.At - entered).ToArray();
        // The giving is spread over 1.5 s, so three stacks leave 0.5 s apart, and the first lands
        // after that interval plus a flight of 0.33 s.
        Assert.InRange(landed[0], 0.5f + 0.33f - 0.04f, 0.5f + 0.33f + 0.04f);
        Assert.InRange(landed[1] - landed[0], 0.46f, 0.54f);
        Assert.InRange(landed[2] - landed[1], 0.46f, 0.54f);
        Assert.Empty(table.Coins);
        Assert.False(table.IsGiving);
    }

    [Fact]
    public void Leaving_the_table_stops_the_giving_but_the_stack_in_the_air_still_lands_and_counts()
    {
        using var scene = new CarryScene();
        var table = scene.Table(TableAt);
        Open(scene, table, 10, 20, 30);
        var player = scene.Player(TableAt);
        scene.Host.RunUntil(() => table.Coins.Count == 2);

        player.Node.Position = Away;
        // No frame has run since the top stack left, so it is still in the air. The record lists
        // it after the laid stacks, which keeps its 30 from being lost if the game is saved now.
        Assert.Equal(new[] { 20, 10, 30 }, table.ToData().Coins);
        scene.Host.RunUntil(() => scene.Wallet.Money == 30);
        // Two seconds is several giving intervals, enough for another stack to leave if the giving
        // had not stopped.
        scene.Frames(120);

        Assert.Equal(30, scene.Wallet.Money);
        Assert.Equal(new[] { 20, 10 }, table.Coins.Select(c => c.Cost));
        Assert.Equal(new[] { 20, 10 }, table.ToData().Coins);
    }

    [Fact]
    public void A_stack_paid_while_the_player_stands_at_the_table_is_handed_over_at_the_pace_set_on_arrival()
    {
        using var scene = new CarryScene();
        var table = scene.Table(TableAt);
        var from = Open(scene, table, 10, 20);
        scene.Player(TableAt);
        scene.Host.RunUntil(() => table.Coins.Count == 1);

        // Two stacks on arrival: one every 0.75 s, also for the one paid meanwhile.
        table.AddMoney(40, from);
        // Two stacks remain, the 40 just paid and the 10 below it, so the table empties after 2 ×
        // 0.75 = 1.5 s.
        float seconds = scene.SecondsUntil(() => table.Coins.Count == 0);
        scene.Host.RunUntil(() => scene.Wallet.Money == 70);

        Assert.InRange(seconds, 1.45f, 1.55f);
    }

    [Fact]
    public void A_saved_table_is_laid_back_bottom_first_flying_from_the_table_centre_and_saves_as_it_was_loaded()
    {
        using var scene = new CarryScene();
        var table = scene.Table(TableAt);

        // Saved top first: 30 was laid last.
        table.Init(SaveJson.Write(new MoneyTableData { Coins = [30, 20, 10] }));

        // Coins runs from the top down; reversed, index i matches slot i. The array also keeps
        // hold of the stacks while they fly.
        var coins = table.Coins.Reverse().ToArray();
        Assert.Equal(new[] { 10, 20, 30 }, coins.Select(c => c.Cost));
        // No frame has run since Init, so the stacks are still at the start of their flight.
        Assert.All(coins, c => Assert.InRange(Vector3.Distance(TableAt, c.Node.Position), 0, 0.2f));
        scene.Host.RunUntil(() => coins.All(c => !c.IsMoving));
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(table.Points[i].Position, coins[i].Node.Position);
        }

        Assert.Equal(30, table.Coins.First().Cost);
        Assert.Equal(new[] { 30, 20, 10 }, table.ToData().Coins);
    }

    /// <summary>
    /// The last case is valid JSON with the wrong type for Coins, so it fails when the value is
    /// read and not when the text is parsed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("{not json")]
    [InlineData("{\"Coins\":\"many\"}")]
    public void A_missing_or_damaged_record_leaves_the_table_empty(string? text)
    {
        using var scene = new CarryScene();
        var table = scene.Table(TableAt);

        table.Init(text);

        Assert.Empty(table.Coins);
        Assert.Empty(table.ToData().Coins);
    }

    // An empty table with stacks of these costs already paid onto it, bottom first; returns where they come from.
    private static Node Open(CarryScene scene, MoneyTable table, params int[] costs)
    {
        table.Init("");
        var from = scene.Point("Pay", Away);
        // The stacks are still flying when this method returns; a test that needs them at rest
        // must run frames first.
        foreach (int cost in costs)
        {
            table.AddMoney(cost, from);
        }

        return from;
    }
}
