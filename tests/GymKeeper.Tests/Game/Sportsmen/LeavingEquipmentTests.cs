/*
 * Plays a gym with everything bought by autoplay and measures how far a sportsman moves between
 * finishing a chest training and letting go of the bench. Two handlers share finishedAt: the end
 * of the training stores the position, and letting go removes it and adds the distance to moved.
 * The run stops after three such distances.
 */
using System.Numerics;
using GymKeeper.Autoplay;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Scenes;

namespace GymKeeper.Tests.Game.Sportsmen;

public class LeavingEquipmentTests
{
    // A sportsman done on the bench gets up first (the end clip lets go of the bar) and only then is slid off it:
    // he used to slide away still lying, tilted in the air, while the clip played.
    [Fact]
    public void A_sportsman_done_on_the_bench_gets_up_before_he_leaves_it()
    {
        using var folder = new TempFolder();
        BusyGymFrameTests.WriteEverythingBought(folder.Path);
        using var run = new GameRun(folder.Path);
        run.World.InputSource = new AutoPlayer(run.World, run.Host.Input) { TakesBus = false };
        run.ToGym();

        var watched = new HashSet<Sportsman>();
        var finishedAt = new Dictionary<Sportsman, Vector3>();
        var moved = new List<float>();
        // Sportsmen appear during play, so the scene is searched again at each check. HashSet.Add
        // is true only the first time, which keeps the handlers from being attached twice to one
        // sportsman.
        run.Host.RunUntil(() =>
        {
            foreach (var root in run.World.Roots)
            {
                var found = new List<Sportsman>();
                root.GetComponentsInChildren(found);
                foreach (var sportsman in found)
                {
                    if (watched.Add(sportsman))
                    {
                        var s = sportsman;
                        s.TrainingsSet.LimbTrainingFinished += limb =>
                        {
                            if (limb == TrainingLimb.Chest)
                            {
                                finishedAt[s] = s.Node.Position;
                            }
                        };
                        s.TrainingListener.EquipDeinteracted += () =>
                        {
                            // Letting go of other equipment finds no stored position and is
                            // ignored.
                            if (finishedAt.Remove(s, out var at))
                            {
                                moved.Add(Vector3.Distance(at, s.Node.Position));
                            }
                        };
                    }
                }
            }

            return moved.Count >= 3;
        }, timeoutSeconds: 900, "three bench trainings let go");

        Assert.All(moved, d => Assert.True(d < 0.05f, $"slid {d:0.00} off the bench before getting up"));
    }
}
