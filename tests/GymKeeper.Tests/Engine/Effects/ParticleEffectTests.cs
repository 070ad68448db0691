/*
 * Follows a particle effect through emission, ageing, looping, stopping and pausing. The Effect
 * helper builds a seeded host and one effect with small round numbers, and each test changes only
 * the settings it is about. Frames last 0.1 s and the rate is 10 per second, so one particle is
 * born per frame on top of the burst of 5, and the expected counts follow from simple sums. The
 * caller owns the returned host and must dispose it.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Effects;

public class ParticleEffectTests
{
    private static (HeadlessHost Host, ParticleEffect Effect) Effect(int seed = 1)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed, FrameTime = 0.1f });
        var node = host.World.CreateNode("smoke");
        // Away from the origin, so that the position checks notice particles that ignore their
        // node's place.
        node.LocalPosition = new Vector3(5, 0, 0);
        var effect = node.Add(new ParticleEffect
        {
            Loop = false,
            Duration = 1,
            EmissionRate = 10,
            Burst = 5,
            Lifetime = 0.5f,
            StartSpeed = 2,
            EmitterRadius = 0.25f,
            StartSize = 0.3f,
            EndSizeFactor = 0,
        });
        return (host, effect);
    }

    [Fact]
    public void A_cycle_emits_its_burst_and_rate_and_every_particle_dies_within_its_lifetime()
    {
        var (host, effect) = Effect();
        using var _ = host;
        effect.Play();
        host.RunFrames(1); // burst of 5 plus one from the rate
        Assert.Equal(6, effect.LiveCount);
        foreach (var p in effect.LiveParticles)
        {
            // The first frame's particles have not yet moved or shrunk: they lie within the
            // emitter radius and have their full start size.
            Assert.True(Vector3.Distance(p.Position, new Vector3(5, 0, 0)) <= 0.25f + 1e-4f);
            Assert.Equal(0.3f, p.Size);
        }

        host.RunFrames(4); // the burst ages to 0.4 s: shrunk and faded, still alive
        // The burst of 5 plus one birth in each of five frames.
        Assert.Equal(10, effect.LiveCount);
        Assert.All(effect.LiveParticles.ToArray(), p => Assert.True(p.Age < p.Lifetime));
        host.RunFrames(1);
        // Six were born from the rate, but the first came with the burst and died with it, leaving
        // five.
        Assert.Equal(5, effect.LiveCount); // the burst died at 0.5 s

        host.RunFrames(4); // the cycle ends after 1 s
        Assert.False(effect.IsEmitting);
        // Emission is over, but the effect counts as playing until its last particles are gone.
        Assert.True(effect.IsPlaying);
        // The last birth was in the tenth frame, so five more frames use up its 0.5 s lifetime.
        host.RunFrames(5);
        Assert.Equal(0, effect.LiveCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Builds a fresh host for each call, so that nothing but the seed can link two runs.
        Vector3[] Run(int seed)
        {
            var (host, effect) = Effect(seed);
            using var _ = host;
            effect.Gravity = new Vector3(0, -9.81f, 0);
            effect.Play();
            host.RunFrames(3);
            return effect.LiveParticles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Looping_goes_on_until_loop_is_turned_off_and_the_cycle_ends()
    {
        var (host, effect) = Effect();
        using var _ = host;
        effect.Loop = true;
        effect.Play();
        // 2.5 s is two and a half cycles, so turning the loop off falls in the middle of the
        // third.
        host.RunFrames(25);
        Assert.True(effect.IsEmitting);

        effect.Loop = false;
        host.RunFrames(5); // finishes the cycle that runs
        Assert.False(effect.IsEmitting);
        // One frame more than the 0.5 s lifetime of the last particles.
        host.RunFrames(6);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void Stop_lets_particles_live_out_and_disabling_clears_them()
    {
        var (host, effect) = Effect();
        using var _ = host;
        effect.Play();
        host.RunFrames(2);
        effect.Stop();
        // Unlike the natural end of a cycle, Stop ends playing at once, even with particles still
        // alive.
        Assert.False(effect.IsPlaying);
        int live = effect.LiveCount;
        host.RunFrames(1);
        Assert.InRange(effect.LiveCount, 1, live);

        effect.Node.SetActive(false);
        Assert.Equal(0, effect.LiveCount);
        effect.PlayOnEnable = true;
        effect.Node.SetActive(true);
        host.RunFrames(1);
        Assert.True(effect.IsPlaying);
        // Five plus one again: enabling the node started a new cycle from its burst.
        Assert.Equal(6, effect.LiveCount);
    }

    [Fact]
    public void A_full_pool_skips_births_and_time_scale_zero_freezes_the_effect()
    {
        var (host, effect) = Effect();
        using var _ = host;
        effect.MaxParticles = 4;
        effect.Play();
        host.RunFrames(1);
        // The burst and the rate ask for six, but only four fit.
        Assert.Equal(4, effect.LiveCount);

        var before = effect.LiveParticles.ToArray();
        host.World.Clock.TimeScale = 0;
        host.RunFrames(3);
        // Compares the particles themselves and not just their number, so a change in age or
        // position would fail too.
        Assert.Equal(before, effect.LiveParticles.ToArray());
    }
}
