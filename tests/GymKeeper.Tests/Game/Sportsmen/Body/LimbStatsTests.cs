/*
 * Exercises SportsmanLimbs: the amount kept for each limb, the blend shape weight that shows it
 * and the LimbTrained event that reports it. The constructor wires a skin, an effect and a
 * listener to a fresh instance, and xUnit constructs the class anew for each test case, so nothing
 * carries over. Init has to come before Improve, since there are no stats until then. The last
 * theory checks the dense index of a limb.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Tests.Game.Sportsmen.Body;

public sealed class LimbStatsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly BlendShapeBody _skin;
    private readonly ParticleEffect _effect;
    private readonly SportsmanLimbs _limbs;
    /// <summary>
    /// Events in the order they were raised. Tests clear it after their set-up so that only the
    /// calls under test are compared.
    /// </summary>
    private readonly List<(TrainingLimb Limb, int Value)> _trained = new();

    public LimbStatsTests()
    {
        var node = _host.World.CreateNode("Sportsman");
        _skin = node.Add<BlendShapeBody>();
        _effect = node.CreateChild("Effect").Add(new ParticleEffect { Loop = false });
        _limbs = new SportsmanLimbs { Skin = _skin, LimbUpgradeEffect = _effect };
        _limbs.LimbTrained += (limb, value) => _trained.Add((limb, value));
    }

    [Fact]
    public void Stats_are_empty_before_the_first_init()
    {
        Assert.Empty(_limbs.Stats);
    }

    [Fact]
    public void Init_after_a_trained_visit_flattens_every_limb_in_limb_order()
    {
        _limbs.Init();
        _limbs.Improve(TrainingLimb.Arms, 2);
        _limbs.Improve(TrainingLimb.Legs, 5);
        // Drops the events of the first Init and the two improvements, leaving just those of the
        // second Init to be checked.
        _trained.Clear();

        _limbs.Init();

        Assert.Equal(
            [(TrainingLimb.Fist, 0), (TrainingLimb.Arms, 0), (TrainingLimb.Chest, 0), (TrainingLimb.Press, 0), (TrainingLimb.Legs, 0)],
            _trained);
        Assert.All(_limbs.Stats, s => Assert.Equal(0, s.Amount));
        Assert.Equal([TrainingLimb.Fist, TrainingLimb.Arms, TrainingLimb.Chest, TrainingLimb.Press, TrainingLimb.Legs], _limbs.Stats.Select(s => s.Type));
        Assert.All(_skin.Weights.ToArray(), w => Assert.Equal(0f, w));
    }

    [Fact]
    public void Improve_adds_to_the_amount_and_shows_only_the_latest_improvement()
    {
        _limbs.Init();
        _trained.Clear();

        _limbs.Improve(TrainingLimb.Chest, 3);

        Assert.Equal(3, _limbs.AmountOf(TrainingLimb.Chest));
        // An improvement of 3 shows as weight 60, 20 for each unit, on the shape whose number is
        // the chest's dense index. The event carries this weight, not the amount.
        Assert.Equal(60f, _skin.GetWeight(2));
        Assert.True(_effect.IsPlaying);
        Assert.Equal([(TrainingLimb.Chest, 60)], _trained);

        _limbs.Improve(TrainingLimb.Chest, 1);
        _limbs.Improve(TrainingLimb.Chest, 1);
        // The amount adds up, 3 + 1 + 1 = 5, but the weight follows the last step alone: 1 gives
        // 20, not 100.
        Assert.Equal(5, _limbs.AmountOf(TrainingLimb.Chest));
        Assert.Equal(20f, _skin.GetWeight(2));
    }

    [Fact]
    public void Improving_a_limb_without_a_stat_is_refused()
    {
        _limbs.Init();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _limbs.Improve(TrainingLimb.Nothing, 1));
        Assert.Contains("Unknown limb", error.Message);
    }

    /// <summary>
    /// Single limbs count from 0 for Fist to 4 for Legs. Nothing, a combination of flags and an
    /// undefined value all give -1.
    /// </summary>
    [Theory]
    [InlineData(TrainingLimb.Nothing, -1)]
    [InlineData(TrainingLimb.Fist, 0)]
    [InlineData(TrainingLimb.Legs, 4)]
    [InlineData(TrainingLimb.Arms | TrainingLimb.Chest, -1)]
    [InlineData((TrainingLimb)64, -1)]
    public void Dense_index_of_a_limb(TrainingLimb limb, int index)
    {
        Assert.Equal(index, limb.ToInt());
    }

    public void Dispose() => _host.Dispose();
}
