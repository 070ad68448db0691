using GymKeeper.Engine.Hosting;
using GymKeeper.Equipment;
using GymKeeper.Saving;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Level;
using GymKeeper.Services;
using GymKeeper.Sportsmen.Body;
using Saving;

namespace GymKeeper.Tests.Game.Autoplay;

/// <summary>
/// Twenty minutes of the autoplay, from a new game and from a full gym, watched from outside the pilot: every limb
/// is trained, and no towel or water stand stays empty for a minute while its line waits without being served.
/// </summary>
public class StandWaitsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Twenty_minutes_of_autoplay_train_every_limb_and_no_stand_leaves_its_line_waiting_a_minute(bool fullGym)
    {
        using var folder = new TempFolder();
        if (fullGym)
        {
            using var writer = new HeadlessHost(new HeadlessHostOptions { DataFolder = folder.Path });
            using (writer.Enter())
            {
                Assert.True(Saver.SaveGym(FullGymSave.Record(StandardGym.Level)) && Saver.SaveWallet(new WalletData { Money = FullGymSave.Money }));
            }
        }

        using var run = new GameRun(folder.Path, autoplay: true);
        run.ToGym();
        var since = new Dictionary<object, double>();
        var seen = new Dictionary<object, (int Items, int Line)>();
        double longest = 0;
        for (int second = 0; second < 1200; second++)
        {
            run.Host.RunFor(1);
            double now = run.World.Clock.Time;
            foreach (var (stand, items, line) in Stands(run))
            {
                // An item put on the stand, or the line moving, is service: the wait starts again.
                bool served = seen.TryGetValue(stand, out var before) && (items > before.Items || line < before.Line);
                seen[stand] = (items, line);
                if (line == 0 || items > 0 || served)
                {
                    since.Remove(stand);
                }
                else if (since.TryGetValue(stand, out double from))
                {
                    longest = Math.Max(longest, now - from);
                }
                else
                {
                    since[stand] = now;
                }
            }
        }

        var report = run.Report;
        long all = Enumerable.Range(0, TrainingLimbExtension.Count).Sum(i => report.TrainingsOf(TrainingLimbExtension.FromInt(i)));
        for (int i = 0; i < TrainingLimbExtension.Count; i++)
        {
            var limb = TrainingLimbExtension.FromInt(i);
            Assert.True(report.TrainingsOf(limb) * 10 >= all, $"{limb}: {report.TrainingsOf(limb)} of {all} trainings");
        }

        Assert.True(longest <= 60, $"a stand stood empty {longest:0} s while its line waited unserved");
    }

    // Each towel and water stand of the gym scene now up, with what it holds and how many wait in its line.
    private static IEnumerable<(object Stand, int Items, int Line)> Stands(GameRun run)
    {
        if (run.World.Scenes.ActiveSceneName != GymKeeper.Flow.GameScenes.Gym)
        {
            yield break;
        }

        foreach (var stand in run.FindAll<TowelsStand>())
        {
            yield return (stand, stand.Amount, stand.Node.ActiveInHierarchy ? stand.StandQueue.Length : 0);
        }

        foreach (var stand in run.FindAll<WaterStand>())
        {
            yield return (stand, stand.BottlesCount, stand.Node.ActiveInHierarchy ? stand.QueueLength : 0);
        }
    }
}
