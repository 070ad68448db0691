using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Flow;
using GymKeeper.Saving;
using GymKeeper.Scenes.Level;
using Saving;

namespace GymKeeper.Tests.Game.Saving;

/// <summary>The disk fills up in the middle of play, scenes change while nothing can be saved, then it has room again.</summary>
public sealed class DiskFullTests
{
    [Fact]
    public void What_is_played_while_saves_fail_survives_scene_changes_and_is_saved_once_the_disk_has_room()
    {
        using var folder = new TempFolder();
        string[] boughtLive;
        int moneyLive;
        using (var run = new GameRun(folder.Path, autoplay: true).ToGym())
        {
            var session = SaveSession.For(run.World);
            run.Host.RunFor(90);

            // Every write fails, as on a full disk, through two trips to the competition and back.
            session.RefusesWrite = _ => true;
            for (int trip = 0; trip < 2; trip++)
            {
                run.Host.RunFor(90);
                TripToTheCompetition(run);
                Assert.True(session.IsProgressFailing, "a save onto the full disk was reported as done");
            }

            run.Host.RunFor(30);
            session.RefusesWrite = null;
            TripToTheCompetition(run);
            Assert.False(session.IsFailing, session.LastFailure);

            moneyLive = run.InWorld(() => Wallet.Instance!.Money);
            Assert.True(run.Report.MoneySpent > 0 && run.Report.MoneyCollected > 0, "the autoplay neither earned nor spent");
            Assert.Equal(StandardGym.Level.StartMoney + run.Report.MoneyCollected + run.Report.PrizeMoney - run.Report.MoneySpent, moneyLive);
            boughtLive = Bought(run.InWorld(() => run.Find<GymIniter>().SaveData));
        }

        // A new launch finds on disk what was played, purchases and money alike.
        using var next = new GameRun(folder.Path);
        Assert.Equal(moneyLive, next.InWorld(() => Saver.LoadWallet())!.Money);
        Assert.Equal(boughtLive, Bought(next.InWorld(() => Saver.LoadGym())!));
        Assert.True(boughtLive.Length > 1, "nothing was bought while the disk was full");
    }

    private static void TripToTheCompetition(GameRun run)
    {
        run.ToCompetition();
        run.Host.RunFor(2);
        run.Find<SceneLoader>().BackToGym();
        run.Host.RunUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.Gym && run.Find<GymFlow>().IsLevelRunning);
    }

    // Each equipment record's place and level, as the file keeps them.
    private static string[] Bought(GymData gym) =>
        [.. (gym.Equips ?? []).Select(SaveJson.Read<EquipData>).Where(e => e is { IsActive: true }).Select(e => $"{e!.Id}:{e.Level}")];
}
