/*
 * Runs the whole game on saved data to check the trip from the gym to a match and back, and what
 * survives a restart. BoughtBus first writes a record of a bought bus, with fighters aboard if
 * asked, into a temporary folder, and each test then opens its own GameRun on that folder. Runs on
 * one folder follow one another, each closed before the next opens, so that one reads what the
 * other saved. Load and Save open a short run just to reach the saver.
 */
using GymKeeper.Autoplay;
using GymKeeper.Competition;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Flow;
using GymKeeper.Player;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Tests.Game.Competition;

/// <summary>The bus in the whole game: from the gym with the bus bought, to a match and back.</summary>
public class BusToCompetitionTests
{
    [Fact]
    public void A_full_bus_takes_the_player_to_a_match_and_back_and_the_prize_reaches_the_gym_wallet()
    {
        using var folder = BoughtBus();
        using var run = new GameRun(folder.Path);
        run.ToGym();
        var bus = run.Find<Bus>();
        var button = run.Find<ToCompetitionButton>();
        // A full bus is not enough: the button grows by a tween, so its size is awaited too.
        run.Host.RunUntil(() => bus.SportsmanCount == bus.PlaceCount && button.Node.LocalScale.X >= 0.99f, 600);
        var squad = SquadData.For(run.World);
        Assert.Equal(3, squad.FightersCount);
        Assert.All(squad.Fighters, f => Assert.True(f.Stats.Sum(s => s.Amount) > 0));
        run.Host.RunFor(0.6f);
        Assert.Equal(0f, run.Find<BusFillingCount>().Node.LocalScale.X, 3);
        Assert.Equal(1f, button.Node.LocalScale.X, 3);

        button.GetComponent<UiButton>()!.Press();
        run.Host.RunUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.Competition);
        Assert.Equal(GameScenes.Gym, run.InWorld(() => SceneLoader.GymName));
        // The wallet is read from the save, since the gym scene is no longer active; the amount is
        // compared with the gym's wallet after the return.
        int before = run.InWorld(Saver.LoadWallet)!.Money;

        // A person fights here: the competition's own pilot stands in for one.
        run.World.InputSource = new AutoPlayer(run.World, run.Host.Input);
        var match = run.Find<CompetitionController>();
        run.Host.RunUntil(() => match.IsSetUp);
        Assert.Equal(3, match.PlayerSquad!.AliveFightersCount);
        // Stays 0 unless Won is raised, so a lost match fails on the check below with a clear
        // message.
        int reward = 0;
        match.Won += r => reward = r;
        run.Host.RunUntil(() => match.IsFinished, 120);
        Assert.True(reward > 0, "the seeded match is won");
        // The match uses up the squad, which is why the bus comes back empty with 0/3.
        Assert.Equal(0, squad.FightersCount);

        // The scene's name changes before the level has to be running, so both are awaited before
        // objects of the new gym are looked up.
        run.Host.RunUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.Gym && run.Find<GymFlow>().IsLevelRunning, 30);
        var wallet = run.Find<GymWallet>();
        Assert.Equal(before + reward, wallet.Money);
        var backBus = run.Find<Bus>();
        Assert.True(backBus.IsEnabled);
        Assert.Equal("0/3", run.Find<BusFillingCount>().Text);
        Assert.Equal(1, run.Report.MatchesWon);
        Assert.Equal(reward, run.Report.PrizeMoney);
    }

    /// <summary>
    /// Three saved fighters fill the three seats of level 0, and the one with nothing but zeros
    /// takes a seat like the others. The button must show with the player away from the door, at
    /// it, and away again.
    /// </summary>
    [Fact]
    public void A_bus_that_was_full_when_the_app_closed_offers_the_match_at_start_up_and_still_does_when_the_player_walks_off()
    {
        using var folder = BoughtBus(aboard: ["1,2,3,4,5", "1,1,1,1,1", "0,0,0,0,0"]);
        using var run = new GameRun(folder.Path);
        run.ToGym();
        run.Host.RunFor(0.7f);
        var bus = run.Find<Bus>();
        var door = run.Find<BusCollider>();
        var player = run.Find<PlayerGymManager>().Node;
        var home = player.Position;
        // The player starts outside the door, so the button shown here is due to the full bus and
        // not to him.
        Assert.Equal((3, 3, false), (bus.SportsmanCount, bus.PlaceCount, door.IsPlayerInside));
        Assert.Equal((1f, 0f), Shown(run));

        player.Position = bus.Enter;
        run.Host.RunFor(0.7f);
        Assert.True(door.IsPlayerInside);
        Assert.Equal((1f, 0f), Shown(run));

        player.Position = home;
        run.Host.RunFor(0.7f);
        Assert.False(door.IsPlayerInside);
        Assert.Equal((1f, 0f), Shown(run));
    }

    [Fact]
    public void The_autoplay_fills_the_bus_fights_the_match_and_goes_on_in_the_gym()
    {
        using var folder = BoughtBus();
        using var run = new GameRun(folder.Path, autoplay: true);
        run.ToGym();

        // Either result will do, as this test is about the pilot getting through the match and not
        // about winning it.
        run.Host.RunUntil(() => run.Report.MatchesWon + run.Report.MatchesLost == 1, 900);
        run.Host.RunUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.Gym && run.Find<GymFlow>().IsLevelRunning, 60);
        // Taken after the return, so that the later wait proves new visitors were served in the
        // gym and not merely those from before the match.
        long served = run.Report.SportsmenServed;
        // Looked up only now, because the return loads the gym anew and a bus found earlier would
        // belong to the old scene.
        var bus = run.Find<Bus>();
        run.Host.RunUntil(() => bus.SportsmanCount > 0 && run.Report.SportsmenServed > served, 300);

        string json = run.Report.ToJson(run.World.Clock);
        Assert.Contains($"\"matchesWon\": {run.Report.MatchesWon}", json, StringComparison.Ordinal);
        Assert.Contains($"\"prizeMoney\": {run.Report.PrizeMoney}", json, StringComparison.Ordinal);
        Assert.DoesNotContain(run.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Fighters_aboard_stay_aboard_when_the_app_is_closed_and_opened_again()
    {
        using var folder = BoughtBus();
        string[] aboard;
        using (var first = new GameRun(folder.Path))
        {
            first.ToGym();
            var bus = first.Find<Bus>();
            // Stops at two of three seats, so the restored bus must still have room.
            first.Host.RunUntil(() => bus.SportsmanCount == 2, 600);
            // Kept as plain strings, because the first run and its world are gone when they are
            // compared.
            aboard = Amounts(SquadData.For(first.World));
        }

        // A damaged entry is left out; the others board again.
        var saved = Load(folder, Saver.LoadSquad)!;
        Assert.Equal(aboard, saved.Fighters);
        // The middle value is not a number, so the entry cannot be read as a fighter. On the next
        // start it must be dropped with a warning that quotes it, leaving 2/3 and not 3/3.
        saved.Fighters = [.. saved.Fighters!, "7,x,1"];
        Save(folder, () => Saver.SaveSquad(saved));

        using var second = new GameRun(folder.Path);
        second.ToGym();
        Assert.Equal(aboard, Amounts(SquadData.For(second.World)));
        Assert.Equal("2/3", second.Find<BusFillingCount>().Text);
        Assert.Contains(second.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("7,x,1", StringComparison.Ordinal));
        Assert.True(second.Find<Bus>().IsEnabled);
    }

    /// <summary>
    /// Uses the saved text form, so a live squad can be compared directly with the entries of a
    /// save.
    /// </summary>
    private static string[] Amounts(SquadData squad) => squad.ToData().Fighters!.Select(f => f!).ToArray();

    /// <summary>
    /// The value is loaded before the run is disposed, so the folder is free again when the caller
    /// gets it.
    /// </summary>
    private static T Load<T>(TempFolder folder, Func<T> load)
    {
        using var run = new GameRun(folder.Path);
        return run.InWorld(load);
    }

    private static void Save(TempFolder folder, Func<bool> save)
    {
        using var run = new GameRun(folder.Path);
        Assert.True(run.InWorld(save));
    }

    // The competition button's and the seat counter's sizes.
    private static (float Button, float Count) Shown(GameRun run) => (
        MathF.Round(run.Find<ToCompetitionButton>().Node.LocalScale.X, 3),
        MathF.Round(run.Find<BusFillingCount>().Node.LocalScale.X, 3));

    // A first launch that buys nothing but leaves a bus record bought at level 0, with these fighters aboard.
    private static TempFolder BoughtBus(string[]? aboard = null)
    {
        // The caller owns the folder and must dispose it; the run below ends on return, before the
        // test opens its own.
        var folder = new TempFolder();
        using var run = new GameRun(folder.Path);
        run.InWorld(() => Saver.SaveBus(new BusData { Level = 0, Cost = -1, IsActive = true, IsSelling = false }));
        // Without fighters no squad is written at all, and the bus starts empty.
        if (aboard != null)
        {
            run.InWorld(() => Saver.SaveSquad(new SquadSaveData { Fighters = aboard }));
        }

        return folder;
    }
}
