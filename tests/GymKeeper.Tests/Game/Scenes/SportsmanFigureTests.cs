/*
 * Follows one sportsman through a whole visit in a small test gym and checks his figure at each
 * stage: street clothes, sport clothes, the grown arm, and a clean start when one is taken from
 * the pool again. Stages are reached by running the gym until a condition holds, so their order in
 * the test is the order of the visit.
 */
using GymKeeper.Scenes;
using GymKeeper.Scenes.Props;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Scenes;

public sealed class SportsmanFigureTests : IDisposable
{
    /// <summary>
    /// A limit of one piece of equipment per visit keeps the visit short, and the figure builder
    /// passed in gives the sportsmen real figures to inspect.
    /// </summary>
    private readonly TestGym _gym = new(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MinTrainingRepeats = 2, MaxTrainingRepeats = 2 } }, SportsmanFigure.Build);

    [Fact]
    public void A_visit_arrives_in_street_clothes_changes_into_sport_clothes_grows_the_trained_limb_and_dresses_anew_when_taken_again()
    {
        _gym.AddEquip(TrainingLimb.Arms, cost: 10);
        _gym.Build();
        var sportsman = _gym.Pools.Take<Sportsman>();
        var clothes = sportsman.GetComponent<SportsmanAppearance>()!.SuitDisplayer;
        var figure = ((SportsmanFigure)clothes.Figure).Prop;
        var sleeve = figure.ShoulderLeft.FindChild("Sleeve")!.GetComponent<GymKeeper.Engine.MeshVisual>()!;
        // The untrained sizes must be read now, before training changes the shape of these same
        // meshes.
        var thinSleeve = sleeve.ShapedSize;
        var arm = figure.ShoulderLeft.FindChild("UpperArm")!.GetComponent<GymKeeper.Engine.MeshVisual>()!;
        var thinArm = arm.ShapedSize;

        sportsman.Init(_gym.Gym, _gym.Entrance, _gym.Entrance.Position);
        var street = FigureLook.Street(clothes.SuitIndex);
        Assert.Equal((street.Top, street.Bottoms, street.Skin), (figure.TopParts[0].Color, figure.BottomsParts[0].Color, figure.SkinParts[0].Color));
        Assert.Contains(street.Top, Palette.StreetClothes);
        Assert.False(clothes.IsInSportSuit);

        _gym.RunUntil(() => clothes.IsInSportSuit, 30);
        var sport = FigureLook.Sport(clothes.SuitIndex);
        // The skin is compared with the street look on purpose: changing clothes must not change
        // the person.
        Assert.Equal((sport.Top, sport.Bottoms, street.Skin), (figure.TopParts[0].Color, figure.BottomsParts[0].Color, figure.SkinParts[0].Color));
        Assert.Contains(sport.Top, Palette.SportClothes);

        _gym.RunUntil(() => sportsman.Limbs.AmountOf(TrainingLimb.Arms) > 0, 60);
        Assert.True(figure.Body.GetWeight(TrainingLimb.Arms.ToInt()) > 0);
        Assert.True(arm.ShapedSize.X > thinArm.X * 1.1f, $"the trained arm is {arm.ShapedSize}, untrained {thinArm}");
        // The sleeve over it stretches as much.
        Assert.True(sleeve.ShapedSize.X > thinSleeve.X * 1.1f, $"the sleeve over the trained arm is {sleeve.ShapedSize}, untrained {thinSleeve}");

        // An inactive node marks the end of the visit, so the next Take comes after he has left.
        _gym.RunUntil(() => !sportsman.Node.ActiveSelf, 120);
        var again = _gym.Pools.Take<Sportsman>();
        var againClothes = again.GetComponent<SportsmanAppearance>()!.SuitDisplayer;
        again.Init(_gym.Gym, _gym.Entrance, _gym.Entrance.Position);
        var againFigure = ((SportsmanFigure)againClothes.Figure).Prop;
        Assert.False(againClothes.IsInSportSuit);
        Assert.Equal(FigureLook.Street(againClothes.SuitIndex).Top, againFigure.TopParts[0].Color);
        // Size is the sleeve's measure without the stretch, so equality means no growth is left
        // over from the earlier visit.
        Assert.Equal(sleeve.Size, againFigure.ShoulderLeft.FindChild("Sleeve")!.GetComponent<GymKeeper.Engine.MeshVisual>()!.ShapedSize);
    }

    public void Dispose() => _gym.Dispose();
}
