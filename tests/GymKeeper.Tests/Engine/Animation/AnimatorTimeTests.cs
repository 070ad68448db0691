/*
 * Stops the world's scaled time and starts a weight tween on an animator that plays on either
 * scaled or unscaled time. The tween must finish in the second case and stand still in the first.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Animation;

/// <summary>An animator keeps to one clock: its states and its layer weight tweens alike.</summary>
public class AnimatorTimeTests
{
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_layer_weight_tween_runs_on_the_clock_the_animator_plays_on(bool unscaled, float expected)
    {
        var controller = new AnimatorController("figure");
        controller.AddLayer("Base").AddState("Idle", new AnimationClip("Idle", 1, isLooping: true));
        controller.AddLayer("Arms", defaultWeight: 0).AddState("Wave", new AnimationClip("Wave", 1, isLooping: true));
        using var host = new HeadlessHost();
        var animator = host.World.CreateNode("figure").Add<Animator>();
        animator.Controller = controller;
        animator.UseUnscaledTime = unscaled;
        host.World.Clock.TimeScale = 0;

        animator.LayerWeightTo(1, 1, 0.5f);
        // One second is twice the tween's length, so a weight still at 0 means that the tween did
        // not move, not that it was cut short.
        host.RunFor(1);

        Assert.Equal(expected, animator.GetLayerWeight(1));
    }
}
