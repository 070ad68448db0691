/*
 * Runs a particle effect in a headless host with fixed 0.1 s frames, so elapsed time follows from
 * the number of frames. One test shortens a looping cycle while it runs and counts bursts; the
 * other spoils one setting with NaN before Play and expects the effect to finish.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Effects;

public class ParticleCycleTests
{
    /// <summary>
    /// With no emission rate, a lifetime of 10 s and room for 500, LiveCount grows only by bursts
    /// of 3 and nothing dies during the test.
    /// </summary>
    [Fact]
    public void Shortening_a_running_cycle_below_its_elapsed_time_ends_it_at_once_with_one_burst()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var effect = host.World.CreateNode("sparks").Add(new ParticleEffect
        {
            Loop = true,
            Duration = 1,
            EmissionRate = 0,
            Burst = 3,
            Lifetime = 10,
            MaxParticles = 500,
        });
        effect.Play();
        // 0.9 s is still inside the first 1 s cycle, so only its opening burst is counted.
        host.RunFrames(9);
        Assert.Equal(3, effect.LiveCount);

        effect.Duration = 0.1f;
        host.RunFrames(1);

        // The cut cycle ends (a burst), and the frame's 0.1 s makes one more short cycle (another burst).
        Assert.Equal(9, effect.LiveCount);
    }

    public static TheoryData<string, Action<ParticleEffect>> NotANumber => new()
    {
        { "duration", effect => effect.Duration = float.NaN },
        { "rate", effect => effect.EmissionRate = float.NaN },
        { "lifetime", effect => effect.Lifetime = float.NaN },
    };

    [Theory]
    [MemberData(nameof(NotANumber))]
    public void A_setting_that_is_not_a_number_never_stalls_the_effect_or_keeps_particles_for_ever(string setting, Action<ParticleEffect> spoil)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var effect = host.World.CreateNode("smoke").Add(new ParticleEffect { Loop = false, Duration = 1, EmissionRate = 10, Lifetime = 0.5f });
        spoil(effect);

        effect.Play();
        // With good settings this ends by about 1.5 s: 1 s of emission plus a 0.5 s lifetime.
        host.RunFor(3);

        Assert.False(effect.IsAlive, $"a {setting} that is not a number keeps the effect alive");
        Assert.All(effect.LiveParticles.ToArray(), p => Assert.True(float.IsFinite(p.Position.X)));
    }
}
