using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Gym.Stations;
using GymKeeper.Saving;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Level;
using Saving;

namespace GymKeeper.Tests.Game.Autoplay;

/// <summary>The whole game, played by the autoplay through the joystick and taps, from a new game on.</summary>
public class AutoplayTests
{
    [Fact]
    public void A_new_game_played_for_five_minutes_serves_sportsmen_and_spends_what_it_earns()
    {
        using var run = new GameRun(autoplay: true);
        run.ToGym();

        run.Host.RunFor(300);

        var report = run.Report;
        Assert.True(report.SportsmenServed >= 5, $"{report.SportsmenServed} sportsmen served");
        Assert.True(report.MoneyCollected > 0);
        Assert.True(report.PlacesBought >= 1, $"{report.PlacesBought} places bought");
        Assert.DoesNotContain(run.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Money_is_conserved_in_a_busy_gym_over_ten_minutes()
    {
        // A grown gym, so the window has every service at work: both rooms and the equipment bought, one helper
        // hired and two still to hire, money to spend on them and on the last upgrades.
        using var folder = new TempFolder();
        var grown = FullGymSave.Record(StandardGym.Level);
        grown.Assistants = SaveJson.Write(new AssistantsData { Count = 1, Cost = -1 });
        using (var writer = new HeadlessHost(new HeadlessHostOptions { DataFolder = folder.Path }))
        using (writer.Enter())
        {
            Assert.True(Saver.SaveGym(grown) && Saver.SaveWallet(new WalletData { Money = FullGymSave.Money }));
        }

        using var run = new GameRun(folder.Path, autoplay: true);
        run.ToGym();
        int start = run.Find<GymWallet>().Money;

        run.Host.RunFor(600);
        run.ToGym();

        // Every coin laid on the table is in the wallet, still on the table, or flying to the player, across trips
        // to the competition too; the wallet holds what it started with, what it was paid and won, less what the
        // zones drew.
        var report = run.Report;
        long onTable = run.InWorld(run.Find<MoneyTable>().ToData).Coins!.Sum(c => (long)c);
        Assert.Equal(report.MoneyPaidOnTable, report.MoneyCollected + onTable);
        Assert.Equal(start + report.MoneyCollected + report.PrizeMoney - report.MoneySpent, run.Find<GymWallet>().Money);
        Assert.True(report.MoneySpent > 0);

        // The window had every service in play, not only the trainings and the zones.
        Assert.True(report.BottlesHandedOut > 0, "no water");
        Assert.True(report.BanksHandedOut > 0, "no protein");
        Assert.True(report.Treatments > 0, "no treatment");
        Assert.True(report.AssistantsHired > 0, "no assistant hired");
    }

    [Fact]
    public void Money_laid_back_from_a_save_is_not_paid_again()
    {
        using var folder = new TempFolder();
        using (var first = new GameRun(folder.Path, autoplay: true))
        {
            first.ToGym();
            first.Host.RunFor(120);
            var table = first.Find<MoneyTable>();
            first.Host.RunUntil(() => table.Coins.Count > 0);
            first.ToCompetition();
        }

        using var second = new GameRun(folder.Path);
        second.ToGym();

        Assert.NotEmpty(second.Find<MoneyTable>().Coins);
        Assert.Equal(0, second.Report.MoneyPaidOnTable);
        Assert.Equal(0, second.Report.SportsmenServed);
    }

    [Fact]
    public void A_new_game_played_for_twenty_minutes_puts_every_service_and_a_hired_assistant_to_work()
    {
        using var run = new GameRun(autoplay: true);
        run.ToGym();

        run.Host.RunFor(1200);

        var report = run.Report;
        Assert.True(report.Repairs > 0, "no repair");
        Assert.True(report.BottlesHandedOut > 0, "no water");
        Assert.True(report.BanksHandedOut > 0, "no protein");
        Assert.True(report.Treatments > 0, "no treatment");
        Assert.True(report.AssistantsHired > 0, "no assistant hired");
        Assert.Contains(report.Purchases, p => p.Name == "MedRoom");
        Assert.Contains(report.Purchases, p => p.Name == "ProteinStorage");

        // The first new piece comes within two minutes, and upgrades reach the levels they are sold at, in order.
        Assert.True(report.Purchases.First(p => p.Level == 1).Seconds < 120);
        foreach (var place in report.Purchases.GroupBy(p => p.Name))
        {
            var levels = place.Select(p => p.Level).ToArray();
            Assert.Equal(Enumerable.Range(levels[0], levels.Length), levels);
        }

        Assert.DoesNotContain(run.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game_into_the_same_files()
    {
        byte[][] Play()
        {
            using var run = new GameRun(autoplay: true);
            run.ToGym();
            run.Host.RunFor(120);
            run.ToCompetition();
            string[] files = ["gym.save", "wallet.save", "settings.save"];
            return files.Select(f => File.ReadAllBytes(run.FileOf(f))).ToArray();
        }

        var first = Play();
        var second = Play();

        Assert.Equal(first, second);
    }

    [Fact]
    public void A_saved_gym_comes_back_with_its_places_levels_and_the_money_on_the_table()
    {
        using var folder = new TempFolder();
        GymData left;
        using (var first = new GameRun(folder.Path, autoplay: true))
        {
            first.ToGym();
            first.Host.RunUntil(() => first.Report.Upgrades > 0, timeoutSeconds: 1200);
            var table = first.Find<MoneyTable>();
            first.Host.RunUntil(() => table.Coins.Count > 0);
            first.ToCompetition();
            left = first.InWorld(Saver.LoadGym)!;
            Assert.Contains(left.Equips!, e => SaveJson.Read<EquipData>(e)?.Level >= 2);
        }

        // Brought up and left again at once, the gym writes back what it was given (the table lays its stacks
        // back from the top, so only their order may differ).
        using var second = new GameRun(folder.Path);
        second.ToGym().ToCompetition();
        var back = second.InWorld(Saver.LoadGym)!;

        Assert.Equal(left.Equips, back.Equips);
        Assert.Equal(Coins(left), Coins(back));
        Assert.NotEmpty(Coins(left));
    }

    private static int[] Coins(GymData data) =>
        (SaveJson.Read<MoneyTableData>(data.MoneyTableData)?.Coins ?? []).Order().ToArray();
}
