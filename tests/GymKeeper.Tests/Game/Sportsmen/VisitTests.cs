using GymKeeper.Gym;
using GymKeeper.Sportsmen;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Sportsmen;

public sealed class VisitTests : IDisposable
{
    private readonly TestGym _gym = new(() => new TrainingsSet { MaxEquipsUsing = 2, MinTrainingRepeats = 3, MaxTrainingRepeats = 4 });

    [Fact]
    public void A_sportsman_changes_trains_both_limbs_pays_and_walks_back_into_the_pool()
    {
        _gym.AddEquip(TrainingLimb.Arms, cost: 10);
        _gym.AddEquip(TrainingLimb.Legs, cost: 5, influence: 2);
        _gym.Build();
        var visit = new List<string>();
        var sportsman = _gym.Pools.Take<Sportsman>();
        sportsman.Node.Name = "Ann";
        sportsman.Inited += () => visit.Add("inited");
        sportsman.LimbTrainingSelected += (limb, repeats) => visit.Add($"selected {limb} x{repeats}");
        sportsman.AllTrainingsFinished += () => visit.Add("all finished");
        sportsman.SportsmanTrainingsFinished += s => visit.Add("trainings finished " + TestGym.Name(s));
        sportsman.Exiting += () => visit.Add("exiting");
        int repeats = 0;
        sportsman.TrainingsSet.RepeatFinished += () => repeats++;

        sportsman.Init(_gym.Gym, _gym.Entrance, _gym.Entrance.Position);
        _gym.RunUntil(() => !sportsman.Node.ActiveSelf, 120);

        Assert.Equal(6, repeats);
        Assert.Equal("inited", visit[0]);
        Assert.Equal(["all finished", "trainings finished Ann", "exiting"], visit[^3..]);
        Assert.Equal(2, visit.Count(v => v.StartsWith("selected", StringComparison.Ordinal) && v.EndsWith("x3", StringComparison.Ordinal)));
        Assert.Equal(3, sportsman.Limbs.AmountOf(TrainingLimb.Arms));
        Assert.Equal(6, sportsman.Limbs.AmountOf(TrainingLimb.Legs));
        var stack = Assert.Single(_gym.MoneyTable.Coins);
        Assert.Equal(3 * 10 + 3 * 5, stack.Cost);
        Assert.All(_gym.Equips, e => Assert.True(e.IsFree));
    }

    public void Dispose() => _gym.Dispose();
}
