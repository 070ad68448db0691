using GymKeeper.Economy;
using GymKeeper.Flow;
using GymKeeper.Saving;

namespace GymKeeper.Tests.Game.Flow;

public class SavingFlowTests
{
    [Fact]
    public void Leaving_the_gym_saves_its_records_before_the_competition_reads_them()
    {
        using var run = new GameRun();
        run.ToGym();
        run.InWorld(() => run.Find<GymWallet>().TakePayment(140));

        run.ToCompetition();

        Assert.Equal(140, run.Find<CompetitionWallet>().Money);
        Assert.Equal(140, run.InWorld(Saver.LoadWallet)!.Money);
    }

    [Fact]
    public void The_gym_saves_when_the_app_loses_focus()
    {
        using var run = new GameRun();
        run.ToGym();
        run.InWorld(() => run.Find<GymWallet>().TakePayment(30));

        run.World.SetFocus(false);
        run.Host.RunFrames(1);

        Assert.Equal(30, run.InWorld(Saver.LoadWallet)!.Money);
    }

    [Fact]
    public void Losing_focus_in_the_competition_writes_only_its_own_files()
    {
        using var run = new GameRun();
        run.ToGym().ToCompetition();
        var longAgo = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (string file in Directory.GetFiles(run.DataFolder))
        {
            File.SetLastWriteTimeUtc(file, longAgo);
        }

        run.InWorld(() => run.Find<CompetitionWallet>().AppendMoney(500));

        run.World.SetFocus(false);
        run.Host.RunFrames(1);

        var written = Directory.GetFiles(run.DataFolder, "*.save")
            .Where(f => File.GetLastWriteTimeUtc(f) > longAgo.AddYears(1))
            .Select(f => Path.GetFileName(f))
            .OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(new[] { "settings.save", "wallet.save" }, written);
        Assert.Equal(500, run.InWorld(Saver.LoadWallet)!.Money);
    }

    [Fact]
    public void The_money_crosses_back_from_the_competition_to_the_gym()
    {
        using var run = new GameRun();
        run.ToGym().ToCompetition();
        run.InWorld(() => run.Find<CompetitionWallet>().AppendMoney(250));

        run.Find<SceneLoader>().BackToGym();
        run.Host.RunUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.Gym && run.Find<GymFlow>().IsLevelRunning);

        Assert.Equal(250, run.Find<GymWallet>().Money);
    }
}
