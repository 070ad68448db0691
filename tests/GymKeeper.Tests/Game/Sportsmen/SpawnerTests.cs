/*
 * Covers when the spawner lets sportsmen into the gym: the first arrival, the regular delay and
 * the limit on how many may be inside. Each test adds equipment, builds the gym, then creates a
 * spawner through the helper and calls Init. Time is then run on while SportsmenInGym or
 * MaxSportsmenInGym is watched. xUnit creates a new instance per test, so the gym in the field is
 * not shared between them.
 */
using System.Numerics;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Sportsmen;

public sealed class SpawnerTests : IDisposable
{
    private readonly TestGym _gym = new(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MinTrainingRepeats = 1, MaxTrainingRepeats = 2 } });

    [Fact]
    public void The_first_sportsman_counts_and_no_one_comes_while_the_gym_is_full_until_one_finishes()
    {
        _gym.AddEquip(TrainingLimb.Arms);
        _gym.Build();
        var spawner = Spawner(start: 2, delay: 0.5f);
        Sportsman? first = null;
        // Subscribed before Init because the first sportsman is spawned inside that call, and only
        // if someone listens.
        spawner.FirstSpawned += s => first = s;

        spawner.Init();
        Assert.NotNull(first);
        Assert.Equal(1, spawner.SportsmenInGym);
        Assert.Equal(_gym.World.FindNode("FirstSpawn")!.Position.X, first!.Node.Position.X, 2);

        _gym.RunUntil(() => spawner.SportsmenInGym == 2);
        int finished = 0;
        first.SportsmanTrainingsFinished += _ => finished++;
        _gym.RunUntil(() => finished == 1, 60);
        Assert.Equal(1, spawner.SportsmenInGym);
        // One frame is enough for the replacement: the 0.5 s delay is not started afresh when a
        // place becomes free.
        _gym.Host.RunFrames(1);
        Assert.Equal(2, spawner.SportsmenInGym);
    }

    [Fact]
    public void Without_a_listener_no_first_sportsman_comes_and_regular_delays_vary_by_a_tenth()
    {
        _gym.AddEquip(TrainingLimb.Arms);
        _gym.AddEquip(TrainingLimb.Legs);
        _gym.AddEquip(TrainingLimb.Chest);
        _gym.Build();
        var spawner = Spawner(start: 9, delay: 4);
        var times = new List<double>();
        int seen = 0;

        spawner.Init();
        Assert.Equal(0, spawner.SportsmenInGym);
        _gym.RunUntil(() =>
        {
            // Sportsmen leave the count when they finish, so a spawn shows as a rise from one frame to the next.
            if (spawner.SportsmenInGym > seen)
            {
                times.Add(_gym.World.Clock.Time);
            }

            seen = spawner.SportsmenInGym;

            return times.Count == 5;
        }, 40);

        // The first wait is half the delay, 2 s of 4, and has no random part.
        Assert.InRange(times[0], 2, 2.05);
        for (int i = 1; i < times.Count; i++)
        {
            // A tenth of 4 s either way gives 3.6 to 4.4; the extra 0.02 allows for spawns being
            // seen on whole frames.
            Assert.InRange(times[i] - times[i - 1], 3.6 - 0.02, 4.4 + 0.02);
        }
    }

    [Fact]
    public void Equipment_bought_during_the_first_wait_counts_only_from_the_next_purchase()
    {
        _gym.AddEquip(TrainingLimb.Arms);
        _gym.AddEquip(TrainingLimb.Legs, bought: false);
        _gym.AddEquip(TrainingLimb.Chest, bought: false);
        _gym.Build();
        var spawner = Spawner(start: 3, delay: 4);

        spawner.Init();
        _gym.Buy(1);
        // The first wait lasts 2 s here, so this purchase falls within it and leaves the limit at
        // the starting 3. The next purchase comes at 2.1 s and raises it to 9, three for each of
        // the three bought machines.
        Assert.Equal(3, spawner.MaxSportsmenInGym);
        _gym.Host.RunFor(2.1f);
        _gym.Buy(2);

        Assert.Equal(9, spawner.MaxSportsmenInGym);
    }

    /// <summary>
    /// Call after Build. The first spawn point lies apart from the spawner's own position, which
    /// lets a test tell where the first sportsman came from.
    /// </summary>
    private SportsmanSpawner Spawner(int start, float delay)
    {
        var node = _gym.Point("Spawner", _gym.Entrance.Position);
        var first = _gym.Point("FirstSpawn", new Vector3(3, 0, 1));
        return node.Add(new SportsmanSpawner { Gym = _gym.Gym, FirstSpawnPoint = first, Tuning = new SpawnTuning { StartSportsmanCount = start, SpawnDelay = delay } });
    }

    public void Dispose() => _gym.Dispose();
}
