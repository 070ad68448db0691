/*
 * Checks the mixer's conversions between decibels and linear volume, and the named parameters that
 * hold the group volumes. The conversions are static and need no host; the other tests take the
 * mixer from a fresh world, so values set in one test do not reach another. A parameter stores the
 * value as given, and the limits are applied when the linear volume is read.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Zero decibels is full volume and 20 dB less is a tenth of it, so -20 gives 0.1. NaN gives
    /// silence rather than spreading through the result.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-80, 0)]
    [InlineData(-120, 0)]
    [InlineData(-20, 0.1)]
    [InlineData(-6.0206, 0.5)]
    [InlineData(12, 1)] // boosts are clamped to full volume
    [InlineData(float.NaN, 0)]
    public void Decibels_turn_into_a_linear_volume(float decibels, float linear)
    {
        Assert.Equal(linear, AudioMixer.DecibelsToLinear(decibels), 3);
    }

    /// <summary>
    /// Silence has no finite decibel value, so 0 maps to the floor of -80, and a gain of 2 is held
    /// at 0 dB.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, -80)]
    [InlineData(0.1, -20)]
    [InlineData(2, 0)]
    public void Linear_volumes_turn_into_decibels(float linear, float decibels)
    {
        Assert.Equal(decibels, AudioMixer.LinearToDecibels(linear), 3);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(-2f, 0f)]
    public void The_game_groups_start_on_and_their_gain_sets_the_volume(float gain, float volume)
    {
        using var host = new HeadlessHost();
        var mixer = host.World.GetSystem<AudioMixer>();
        var changes = new List<(string, float)>();
        mixer.ParameterChanged += (name, value) => changes.Add((name, value));

        Assert.Equal(1, mixer.GetFloat("Sounds"));
        Assert.Equal(1, mixer.GetLinearVolume("Music"));
        Assert.True(mixer.SetFloat(AudioMixer.SoundsParameter, gain));
        // SetFloat also returns true when nothing changes, but it raises no event then. A gain of
        // 1 equals the starting value, so that case expects no events at all.
        Assert.True(mixer.SetFloat(AudioMixer.SoundsParameter, gain)); // the same value again is no change

        // For a gain of 3 the volume reads 1 while the event reports the unclamped 3.
        Assert.Equal(volume, mixer.GetLinearVolume("Sounds"));
        Assert.Equal(gain == 1 ? Array.Empty<(string, float)>() : new[] { ("Sounds", gain) }, changes);
    }

    [Fact]
    public void Unknown_names_and_NaN_are_refused_with_a_warning()
    {
        using var host = new HeadlessHost();
        var mixer = host.World.GetSystem<AudioMixer>();
        Assert.False(mixer.SetFloat("Sound", 0));
        Assert.True(host.World.Log.HasWarning("no parameter named 'Sound'"));
        Assert.False(mixer.TryGetFloat("Sound", out _));
        Assert.False(mixer.SetFloat("Music", float.NaN));
        Assert.Equal(1, mixer.GetFloat("Music"));

        // The first call sets the starting value and the second must not reset it, so exposing a
        // name twice does no harm to a value already in place.
        mixer.Expose("Voices", -3);
        mixer.Expose("Voices", 0); // exposing again keeps the value
        Assert.Equal(-3, mixer.GetFloat("Voices"));
    }
}
