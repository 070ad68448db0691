/*
 * Checks a single fighter apart from any match: how trained limbs turn into health, damage, attack
 * interval and body shape, and how hits and the aura change them. Each test gets its fighter from
 * Spawn, on a bare floor in a host of its own, and applies damage or buffs directly. Health and
 * damage are whole numbers, so several tests are about rounding at the edges.
 */
using System.Numerics;
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Engine.Navigation;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Tests.Game.Competition;

public class FighterTests
{
    /// <summary>
    /// The floor is laid first because the fighter carries a navigation agent, which needs ground
    /// to stand on. The caller takes over the host and must dispose it.
    /// </summary>
    internal static (HeadlessHost Host, Fighter Fighter) Spawn(FighterStats stats, Team team = Team.Player, float statModifier = 1.75f)
    {
        var host = new HeadlessHost();
        host.World.GetSystem<NavArea>().AddFloor(new Vector2(-10, -10), new Vector2(10, 10), 0);
        var template = CompetitionLooks.FighterTemplate(team, CompetitionLooks.BuildController("Fighter"), Vector3.Zero);
        var fighter = template.Instantiate<Fighter>(host.World);
        fighter.Init(stats, statModifier);
        host.RunFrames(1);
        return (host, fighter);
    }

    /// <summary>
    /// Each shape weight is the limb's amount times 20 times the modifier: Fist 2 gives 70, Arms 1
    /// gives 35, Chest 3 gives 105 and Legs 4 gives 140. One limb may shape several garments, so
    /// Fist shows on both skin and gloves.
    /// </summary>
    [Fact]
    public void Trained_limbs_give_damage_health_speed_and_the_body_shapes()
    {
        var (host, fighter) = Spawn(Arena.Stats(2, 1, 3, 0, 4));
        using var _ = host;

        Assert.Equal(5, fighter.AttackController.Damage);
        Assert.Equal(16, fighter.Health);
        Assert.Equal(0.3125f, fighter.AttackController.Interval, 5);
        Assert.Equal(Fighter.AliveAvoidancePriority, fighter.GetComponent<NavAgent>()!.AvoidancePriority);
        var appearance = fighter.Appearance;
        Assert.Equal(2 * 20 * 1.75f, appearance.Skin.GetWeight(TrainingLimb.Fist.ToInt()), 3);
        Assert.Equal(2 * 20 * 1.75f, appearance.Gloves.GetWeight(0), 3);
        Assert.Equal(1 * 20 * 1.75f, appearance.Gloves.GetWeight(1), 3);
        Assert.Equal(1 * 20 * 1.75f, appearance.TShirt.GetWeight(1), 3);
        Assert.Equal(3 * 20 * 1.75f, appearance.Towel.GetWeight(0), 3);
        Assert.Equal(3 * 20 * 1.75f, appearance.TShirt.GetWeight(0), 3);
        Assert.Equal(0, appearance.TShirt.GetWeight(2));
        Assert.Equal(4 * 20 * 1.75f, appearance.Shorts.GetWeight(1), 3);
    }

    /// <summary>
    /// With nothing trained a fighter still has 1 health and 1 damage, so he can fight. A limb
    /// outside the five is refused both by Init and by the appearance, each with its own exception.
    /// </summary>
    [Fact]
    public void An_untrained_fighter_has_the_base_stats_and_a_limb_it_cannot_have_fails_with_its_name()
    {
        var (host, fighter) = Spawn(Arena.Stats(0, 0, 0, 0, 0));
        using var _ = host;
        Assert.Equal(1, fighter.Health);
        Assert.Equal(1, fighter.AttackController.Damage);
        Assert.Equal(2.5f, fighter.AttackController.Interval);

        var error = Assert.Throws<ArgumentException>(() => fighter.Init(new FighterStats([new FighterStat(TrainingLimb.Nothing, 1)]), 1));
        Assert.StartsWith("Fighter does not have limb: Nothing", error.Message);
        var limbError = Assert.Throws<ArgumentOutOfRangeException>(() => fighter.Appearance.SetLimb(new FighterStat(TrainingLimb.Nothing, 1), 1));
        Assert.Equal("Limb", limbError.ParamName);
        Assert.StartsWith("Unknown limb", limbError.Message);
    }

    /// <summary>
    /// The fighter has 16 health. A hit of 16 or 20 kills him, while 15 leaves 1 and pushes him
    /// about one unit along the hit's direction.
    /// </summary>
    [Theory]
    [InlineData(16, true)]
    [InlineData(20, true)]
    [InlineData(15, false)]
    public void Damage_at_or_above_the_health_kills_once_and_less_leaves_the_rest_and_pushes(int damage, bool dies)
    {
        var (host, fighter) = Spawn(Arena.Stats(2, 1, 3, 0, 4));
        using var _ = host;
        int died = 0;
        fighter.Died += _ => died++;
        var start = fighter.Position;

        fighter.ApplyDamage(damage, Vector3.UnitX);
        host.RunFor(0.6f);

        if (dies)
        {
            // A second hit on the dead fighter must not raise Died again.
            fighter.ApplyDamage(damage, Vector3.UnitX);
            Assert.Equal(1, died);
            Assert.False(fighter.IsAlive);
            Assert.Equal(Fighter.DeadAvoidancePriority, fighter.GetComponent<NavAgent>()!.AvoidancePriority);
            Assert.False(fighter.Body.Enabled);
            // A killing blow does not push: he lies where he stood.
            Assert.Equal(start, fighter.Position);
        }
        else
        {
            Assert.Equal(0, died);
            Assert.Equal(1, fighter.Health);
            Assert.InRange(fighter.Position.X - start.X, 0.9f, 1.1f);
        }
    }

    /// <summary>
    /// Health goes 16 to 24 and back to 16. Damage 5 times 1.5 is 7.5, cut to 7, and 7 divided by
    /// 1.5 is about 4.67, cut to 4, so one point is lost on the way.
    /// </summary>
    [Fact]
    public void The_aura_buff_scales_health_and_damage_and_the_unbuff_truncates_back()
    {
        var (host, fighter) = Spawn(Arena.Stats(2, 1, 3, 0, 4));
        using var _ = host;
        var glow = fighter.Buffing.GetComponent<ParticleEffect>()!;

        fighter.Buf(1.5f);
        Assert.Equal(24, fighter.Health);
        Assert.Equal(7, fighter.AttackController.Damage);
        Assert.True(glow.IsPlaying);

        fighter.Unbuf(1.5f);
        Assert.Equal(16, fighter.Health);
        Assert.Equal(4, fighter.AttackController.Damage);
        Assert.False(glow.IsEmitting);
    }

    /// <summary>
    /// The smallest values are the risky ones: 1 times 1.5 is cut to 1, and 1 divided by 1.5 would
    /// be cut to 0. Both health and damage must stop at 1 instead, or leaving the aura would kill.
    /// </summary>
    [Fact]
    public void Walking_out_of_the_aura_never_leaves_a_living_fighter_without_health_or_punch()
    {
        var (host, fighter) = Spawn(Arena.Stats(0, 0, 0, 0, 0));
        using var _ = host;

        fighter.Buf(1.5f);
        fighter.Unbuf(1.5f);

        Assert.Equal(1, fighter.Health);
        Assert.True(fighter.IsAlive);
        Assert.Equal(1, fighter.AttackController.Damage);
    }
}
