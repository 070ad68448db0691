using GymKeeper.Analytics;
using GymKeeper.Economy;
using GymKeeper.Flow;
using GymKeeper.Saving;
using GymKeeper.Scenes;
using GymKeeper.Settings;
using Saving;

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

    [Fact]
    public void The_gym_starts_and_saves_in_its_fixed_order_whatever_order_its_steps_joined_in()
    {
        using var run = new GameRun();
        var steps = new List<string>();
        run.InWorld(() =>
        {
            Saver.SaveWallet(new WalletData { Money = 75 });
            Saver.SaveSettings(new SettingsData { HasPlayingSounds = false, HasPlayingMusic = true });
        });
        run.World.Scenes.Register(GameScenes.Gym, w =>
        {
            GymScene.Build(w);
            var flow = w.FindNode("GymFlow")!.GetComponent<GymFlow>()!;
            var wallet = w.FindNode("Wallet")!.GetComponent<GymWallet>()!;
            var settings = w.FindNode("VolumeSettings")!.GetComponent<VolumeSettings>()!;
            int LevelStarts() => run.Analytics.ParametersOf(EventSender.LevelStartEvent).Count;
            flow.AddStartStep(GymStartStep.Spawner, () => steps.Add($"spawner, level starts {LevelStarts()}"));
            flow.AddStartStep(GymStartStep.Bus, () => steps.Add("bus"));
            flow.AddStartStep(GymStartStep.Gym, () => steps.Add($"gym, money {wallet.Money}, sounds {settings.IsSoundsPlaying}"));
            flow.AddSaveStep(GymSaveStep.Bus, () => steps.Add(
                $"save bus, wallet file {Saver.LoadWallet()!.Money}, sounds file {Saver.LoadSettings()!.HasPlayingSounds}"));
            flow.AddSaveStep(GymSaveStep.Gym, () => steps.Add($"save gym, wallet file {Saver.LoadWallet()!.Money}"));
        });
        run.ToGym();
        Assert.Equal(new[] { "gym, money 75, sounds False", "bus", "spawner, level starts 0" }, steps);
        Assert.Single(run.Analytics.ParametersOf(EventSender.LevelStartEvent));
        steps.Clear();

        run.InWorld(() =>
        {
            run.Find<GymWallet>().TakePayment(25);
            run.Find<VolumeSettings>().SoundSwitcher!.Switch();
        });
        run.ToCompetition();

        // Gym, wallet, bus, settings: each step sees the files the earlier ones wrote and none of the later ones.
        Assert.Equal(new[] { "save gym, wallet file 75", "save bus, wallet file 100, sounds file False" }, steps);
        Assert.True(run.InWorld(Saver.LoadSettings)!.HasPlayingSounds);
    }

    [Fact]
    public void Losing_focus_before_the_gyms_first_frame_writes_nothing_over_the_saved_progress()
    {
        using var folder = new TempFolder();
        using (var first = new GameRun(folder.Path))
        {
            first.ToGym();
            first.InWorld(() => first.Find<GymWallet>().TakePayment(60));
        }

        using var second = new GameRun(folder.Path);
        second.Host.RunUntil(() => second.World.Scenes.ActiveSceneName == GameScenes.Gym);
        Assert.False(second.Find<GymFlow>().IsLevelRunning);

        second.World.SetFocus(false);
        second.Host.RunFrames(1);

        Assert.True(second.Find<GymFlow>().IsLevelRunning);
        Assert.Equal(60, second.Find<GymWallet>().Money);
        Assert.Equal(60, second.InWorld(Saver.LoadWallet)!.Money);
    }
}
