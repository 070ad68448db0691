/*
 * Changes money, settings or equipment in one scene and checks what reaches the save files and the
 * next scene or launch. Within one launch the tests compare the live wallet with the one
 * Saver.LoadWallet reads from disk. Across launches two GameRun objects share a TempFolder, and
 * the first must be disposed before the second starts, so that the second reads finished files.
 */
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

        // The wallet in the new scene is a different component, so the 140 can only have come to
        // it through the saved record.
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
        // The save is checked only after a frame has run with the focus lost.
        run.Host.RunFrames(1);

        Assert.Equal(30, run.InWorld(Saver.LoadWallet)!.Money);
    }

    [Fact]
    public void Losing_focus_in_the_competition_writes_only_its_own_files()
    {
        using var run = new GameRun();
        run.ToGym().ToCompetition();
        var longAgo = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Every file is dated back to 2000, so that any file dated after 1 January 2001 must have
        // been written by the focus loss below.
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
        // The squad goes with the wallet: a match that paid its prize has emptied it.
        Assert.Equal(new[] { "settings.save", "squad.save", "wallet.save" }, written);
        Assert.Equal(500, run.InWorld(Saver.LoadWallet)!.Money);
    }

    [Fact]
    public void The_money_crosses_back_from_the_competition_to_the_gym()
    {
        using var run = new GameRun();
        run.ToGym().ToCompetition();
        run.InWorld(() => run.Find<CompetitionWallet>().AppendMoney(250));

        run.Find<SceneLoader>().BackToGym();
        // The scene becomes active before its level runs, so both are awaited before the wallet is
        // read.
        run.Host.RunUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.Gym && run.Find<GymFlow>().IsLevelRunning);

        Assert.Equal(250, run.Find<GymWallet>().Money);
    }

    [Fact]
    public void The_gym_comes_back_as_it_was_left()
    {
        using var folder = new TempFolder();
        int level;
        using (var first = new GameRun(folder.Path))
        {
            first.ToGym();
            first.InWorld(() =>
            {
                first.Find<GymWallet>().TakePayment(75);
                first.Find<VolumeSettings>().SoundSwitcher!.Switch();
                first.Find<GymKeeper.Gym.Gym>().Equips[0].Upgrade();
            });
            // Read before leaving, because Find searches only the loaded scene and the gym is gone
            // after ToCompetition.
            level = first.Find<GymKeeper.Gym.Gym>().Equips[0].Level;
            first.ToCompetition();
        }

        using var second = new GameRun(folder.Path);
        second.ToGym();
        Assert.Equal(75, second.Find<GymWallet>().Money);
        Assert.False(second.Find<VolumeSettings>().IsSoundsPlaying);
        // Guards the next check: had the upgrade done nothing, both launches would show the same
        // level and the comparison would pass for no reason.
        Assert.Equal(2, level);
        Assert.Equal(level, second.Find<GymKeeper.Gym.Gym>().Equips[0].Level);
        Assert.Single(second.Analytics.ParametersOf(EventSender.LevelStartEvent));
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
        // ToGym would wait too long here; the test needs the moment when the gym is active but its
        // level has not started.
        second.Host.RunUntil(() => second.World.Scenes.ActiveSceneName == GameScenes.Gym);
        Assert.False(second.Find<GymFlow>().IsLevelRunning);

        second.World.SetFocus(false);
        second.Host.RunFrames(1);

        Assert.True(second.Find<GymFlow>().IsLevelRunning);
        // Had the early focus loss saved the fresh, still unloaded wallet, the 60 would be lost
        // both here and on disk.
        Assert.Equal(60, second.Find<GymWallet>().Money);
        Assert.Equal(60, second.InWorld(Saver.LoadWallet)!.Money);
    }
}
