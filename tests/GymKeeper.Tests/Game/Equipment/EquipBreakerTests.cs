/*
 * These tests take gym equipment round its cycle: trainings that may break it, repair that
 * advances while the player stands on its spot, and the return to whole. Each test builds its own
 * BreakerScene and drives it by training, by moving the player and by running the host's frames.
 * The scene's Journal records events in order, so most checks compare that list with an expected
 * one. "fix finished" closes a visit whether or not the repair is complete; only "fixed" marks a
 * completed repair.
 */
using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Game.Equipment;

public class EquipBreakerTests
{
    /// <summary>
    /// With chance 1 every roll succeeds, so the breaking training is minTrainings + 1: 3 spared
    /// trainings break on the 4th, and 0 spared on the 1st.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    public void The_first_trainings_never_roll_and_a_sure_roll_breaks_the_next(int minTrainings, int breakingTraining)
    {
        using var scene = new BreakerScene(chance: 1, minTrainings: minTrainings);

        Assert.Equal(breakingTraining, scene.TrainUntilBroken());
        Assert.Equal(["broken"], scene.Journal);
        Assert.True(scene.FixZone.ActiveSelf);
        Assert.True(scene.Smoke.IsPlaying && scene.Bolts.IsPlaying);
    }

    /// <summary>
    /// The comparison includes equality: a chance equal to the roll breaks, and one lower by a
    /// millionth does not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1e-6f, false)]
    public void A_roll_of_exactly_the_chance_breaks(float offset, bool breaks)
    {
        // The roll the world will draw next is known from a second random with the same seed.
        const int seed = 77;
        float roll = new GameRandom(seed).Value;
        using var scene = new BreakerScene(chance: roll + offset, minTrainings: 0);
        // Reseeding comes after the scene is built, so draws made while building cannot shift the
        // sequence and the next value is the seed's first.
        scene.World.Random.Reseed(seed);

        scene.Breaker.TryToBreak();

        Assert.Equal(breaks, scene.Breaker.IsBroken);
    }

    [Fact]
    public void Whole_equipment_starts_with_the_fix_zone_hidden_and_ignores_the_player_but_reports_his_leaving()
    {
        using var scene = new BreakerScene();
        Assert.False(scene.FixZone.ActiveSelf);

        scene.PlayerTo(Vector3.Zero);
        scene.Host.RunFor(3);
        scene.PlayerTo(BreakerScene.Away);

        // Arriving at whole equipment leaves no entry, while leaving it does.
        Assert.Equal(["player exited"], scene.Journal);
        Assert.True(scene.Breaker.IsUnbroken);
        Assert.Equal(Vector3.Zero, scene.Arrow.Node.LocalScale);
    }

    [Fact]
    public void A_repair_broken_off_goes_on_from_where_it_stopped_and_the_whole_equipment_counts_afresh()
    {
        using var scene = new BreakerScene(chance: 1, fixTime: 2);
        scene.TrainUntilBroken();
        scene.Host.RunFor(1);
        Assert.True(scene.Arrow.IsShown);
        Assert.Equal(Vector3.One, scene.Arrow.Node.LocalScale);

        scene.PlayerTo(Vector3.Zero);
        // One frame is taken off to allow for the frame in which the player is moved, so the visit
        // yields about 1.2 s of repair.
        scene.Host.RunFor(1.2f - scene.Host.FrameTime);
        Assert.False(scene.Arrow.IsShown);
        Assert.Equal(Vector3.One, scene.Bar.Node.LocalScale);
        scene.PlayerTo(BreakerScene.Away);

        Assert.Equal(["broken", "fix started", "fixing started", "player entered", "player exited", "fix finished"], scene.Journal);
        Assert.Equal(1.2f, scene.Breaker.FixProgress, 0.02f);
        // The fill is progress over fix time: 1.2 / 2 = 0.6.
        Assert.Equal(0.6f, scene.BarImage.FillAmount, 0.01f);
        Assert.True(scene.Arrow.IsShown);
        Assert.True(scene.Breaker.IsBroken);

        scene.Journal.Clear();
        scene.Progress.Clear();
        float kept = scene.Breaker.FixProgress;
        double fixedAt = 0;
        scene.Breaker.Fixed += () => fixedAt = scene.World.Clock.Time;
        // The position is set directly so the test counts the frames itself: the first registers
        // the visit, the second adds one frame of progress to the kept amount and reports it once.
        scene.Player.Node.Position = Vector3.Zero;
        scene.Host.RunFrames(1);
        double enteredAt = scene.World.Clock.Time;
        scene.Host.RunFrames(1);
        Assert.Equal((kept + scene.Host.FrameTime) / 2, scene.Progress.Single(), 0.001f);
        scene.Host.RunUntil(() => scene.Breaker.IsUnbroken, 2);
        // With about 1.2 of 2 seconds kept, roughly 0.8 s remain, plus the frame between entering
        // and the first progress.
        Assert.Equal(2 - kept + scene.Host.FrameTime, fixedAt - enteredAt, 0.02);
        Assert.Equal(["fix started", "fixing started", "player entered", "fix finished", "fixed"], scene.Journal);
        Assert.Equal(1, scene.BarImage.FillAmount, 0.001f);
        Assert.False(scene.FixZone.ActiveSelf);
        Assert.False(scene.Smoke.IsEmitting || scene.Bolts.IsEmitting);

        scene.Host.RunFor(1);
        Assert.Equal(Vector3.Zero, scene.Bar.Node.LocalScale);
        Assert.Equal(Vector3.Zero, scene.Arrow.Node.LocalScale);
        Assert.Equal(new Vector3(0, 2, 0), scene.Arrow.Node.LocalPosition);

        // Standing on the spot of a repaired machine does nothing more; it wears out again from the start.
        scene.PlayerTo(BreakerScene.Away);
        // Breaking on the 4th training at chance 1 shows that the three spared trainings are
        // granted again after a repair.
        Assert.Equal(4, scene.TrainUntilBroken());
    }

    [Fact]
    public void The_bar_of_a_new_visit_starts_empty_before_the_kept_progress_shows()
    {
        using var scene = new BreakerScene(chance: 1, fixTime: 2);
        scene.TrainUntilBroken();
        scene.PlayerTo(Vector3.Zero);
        scene.Host.RunFor(1);
        scene.PlayerTo(BreakerScene.Away);
        var fills = new List<float>();
        // Subscribing after the first visit leaves one sample, taken at the moment the second
        // visit's event is raised.
        scene.Breaker.FixingStarted += () => fills.Add(scene.BarImage.FillAmount);

        scene.Player.Node.Position = Vector3.Zero;
        scene.Host.RunFrames(2);

        Assert.Equal(0, fills.Single());
        Assert.True(scene.BarImage.FillAmount > 0.5f);
    }

    [Fact]
    public void A_new_breakage_of_equipment_trained_while_broken_restarts_the_repair_at_zero()
    {
        using var scene = new BreakerScene(chance: 1, fixTime: 2);
        scene.TrainUntilBroken();
        scene.PlayerTo(Vector3.Zero);
        scene.Host.RunFor(1);
        scene.PlayerTo(BreakerScene.Away);
        Assert.True(scene.Breaker.FixProgress > 0.9f);

        // This call rolls at once although the machine is broken, so breaking alone does not renew
        // the spared trainings.
        scene.Breaker.TryToBreak();

        Assert.Equal(0, scene.Breaker.FixProgress);
        Assert.Equal(2, scene.Journal.Count(e => e == "broken"));
    }

    [Fact]
    public void Switching_the_breaker_off_mid_repair_releases_the_player()
    {
        using var scene = new BreakerScene(chance: 1);
        scene.TrainUntilBroken();
        scene.PlayerTo(Vector3.Zero);
        scene.Host.RunFor(0.5f);

        scene.Breaker.Node.SetActive(false);

        // No frame runs after the switch-off, so the visit must be closed within SetActive itself.
        Assert.Equal("fix finished", scene.Journal[^1]);
        Assert.False(scene.Breaker.IsFixing);
    }
}
