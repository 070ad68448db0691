using GymKeeper.Equipment;
using GymKeeper.Gym.Items;
using GymKeeper.Pooling;
using GymKeeper.Scenes.Level;
using GymKeeper.Services;
using GymKeeper.Sportsmen;

namespace GymKeeper.Scenes;

/// <summary>The pools of everything that comes and goes in the gym, sized for a full gym so play never grows them.</summary>
internal static class GymPools
{
    private static GymKeeper.Engine.Template ProteinBankTemplate() => new("ProteinBank", node =>
    {
        node.Add(new ProteinBank { YMovingCurve = GymKeeper.Engine.Curve.Arc(1) });
        // Doubling cancels an item scale of one half, as 1 / 0.5 does in GymItemTemplates.
        Props.PropLibrary.ProteinBank(node, "Looks").LocalScale = new System.Numerics.Vector3(2);
    });

    public static PoolParams[] For(GymLevel level)
    {
        int sportsmen = level.Spawning.StartSportsmanCount + (level.Spawning.SportsmanByEquip * Math.Max(0, level.Places.Count - 1));
        return
        [
            PoolParams.For<Sportsman>(SportsmanFactory.CreateTemplate(() => Plan(level.Visits), SportsmanFigure.Build, CameraRotation(level), level.Spawning.AgentRadius, GymPlayerBuilder.NodeName), sportsmen),
            PoolParams.For<DollarStack>(GymItemTemplates.DollarStack(), sportsmen + 12),
            PoolParams.For<ThrownDumbbell>(GymItemTemplates.ThrownDumbbell(), 12),
            PoolParams.For<TakableTowel>(GymItemTemplates.TakableTowel(), 12),
            PoolParams.For<WaterBottle>(GymItemTemplates.WaterBottle(), 12),
            PoolParams.For<ProteinBank>(ProteinBankTemplate(), 12),
        ];
    }

    /// <summary>The fixed camera's rotation, which world-space hints take to face it head on.</summary>
    public static System.Numerics.Vector3 CameraRotation(GymLevel level) =>
        GymKeeper.Engine.Euler.FromQuaternion(GymKeeper.Engine.Euler.LookRotation(level.CameraTarget - level.CameraPosition));

    private static TrainingsSet Plan(VisitTuning visits) => new() { Tuning = visits };
}
