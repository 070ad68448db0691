/*
 * Checks that the sound and music switches, the mixer parameters and the saved settings record
 * agree with each other. Two tests play a whole GameRun, press the real buttons and read the
 * record back through Saver; the other two wire a VolumeSettings by hand in a HeadlessHost and
 * feed it a record through Init. The lookup helpers search the running world by node name, so a
 * switcher must be looked up again after a move to another scene.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Flow;
using GymKeeper.Saving;
using GymKeeper.Settings;
using Saving;

namespace GymKeeper.Tests.Game.Settings;

public class SoundSettingsTests
{
    [Fact]
    public void Without_a_settings_record_the_switches_keep_their_state_and_the_first_save_writes_it()
    {
        using var run = new GameRun();
        run.ToGym();
        var settings = run.Find<VolumeSettings>();
        Assert.True(settings.IsSoundsPlaying);
        Assert.True(settings.IsMusicPlaying);

        // The test calls no save itself: it takes the focus away and lets one frame pass, and the
        // record must exist by then.
        run.World.SetFocus(false);
        run.Host.RunFrames(1);

        var record = run.InWorld(Saver.LoadSettings)!;
        Assert.True(record.HasPlayingSounds);
        Assert.True(record.HasPlayingMusic);
    }

    [Fact]
    public void Switching_sounds_off_silences_the_mixer_at_once_and_the_competition_restores_it()
    {
        using var run = new GameRun();
        run.ToGym();
        var mixer = run.World.GetSystem<AudioMixer>();
        var sounds = Switcher(run, "SoundSwitch");

        // No frame runs between the press and the checks below, so the switcher, the mixer and
        // both images must change within the press itself.
        run.InWorld(() => Button(run, "SoundSwitch").Press());

        Assert.False(sounds.IsActive);
        Assert.Equal(0, mixer.GetFloat(VolumeSettings.SoundsName));
        Assert.Equal(1, mixer.GetFloat(VolumeSettings.MusicName));
        Assert.False(Image(sounds, "On").Enabled);
        Assert.True(Image(sounds, "Off").Enabled);

        run.ToCompetition();

        var restored = Switcher(run, "SoundSwitch");
        // The competition has its own switcher object, so the off state must have been carried
        // over by the settings and not by a surviving component.
        Assert.NotSame(sounds, restored);
        Assert.False(restored.IsActive);
        Assert.True(Switcher(run, "MusicSwitch").IsActive);
        Assert.True(Image(restored, "Off").Enabled);
        Assert.Equal(0, mixer.GetLinearVolume(VolumeSettings.SoundsName));
        Assert.False(run.InWorld(Saver.LoadSettings)!.HasPlayingSounds);
    }

    /// <summary>
    /// The two values differ in both rows, so a mix-up of sounds and music would show; equal values
    /// would hide it.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_record_sets_both_switches_and_both_mixer_parameters(bool sounds, bool music)
    {
        using var host = new HeadlessHost();
        var mixer = host.World.GetSystem<AudioMixer>();
        var settings = NewSettings(host, mixer);

        settings.Init(new SettingsData { HasPlayingSounds = sounds, HasPlayingMusic = music });

        Assert.Equal((sounds, music), (settings.IsSoundsPlaying, settings.IsMusicPlaying));
        Assert.Equal(VolumeSettings.VolumeOf(sounds), mixer.GetLinearVolume(VolumeSettings.SoundsName));
        Assert.Equal(VolumeSettings.VolumeOf(music), mixer.GetLinearVolume(VolumeSettings.MusicName));
        Assert.Equal(sounds ? 1 : 0, mixer.GetFloat(VolumeSettings.SoundsName));
        Assert.Equal(music ? 1 : 0, mixer.GetFloat(VolumeSettings.MusicName));
    }

    [Fact]
    public void Settings_without_a_mixer_still_restore_toggle_and_save_the_switches()
    {
        using var host = new HeadlessHost();
        var settings = NewSettings(host, mixer: null);
        settings.Init(new SettingsData { HasPlayingSounds = false, HasPlayingMusic = true });
        var announced = new List<bool>();
        // Subscribed after Init, so the list holds just what the later switching announces.
        settings.MusicSwitcher!.VolumeSwitched += announced.Add;

        // Music goes from on to off and sounds from off to on, which gives one announced false and
        // a record of (true, false).
        settings.MusicSwitcher.Switch();
        settings.SoundSwitcher!.Switch();

        Assert.Equal(new[] { false }, announced);
        Assert.True(settings.SoundSwitcher.ActiveImage!.Enabled);
        Assert.False(settings.MusicSwitcher.ActiveImage!.Enabled);
        Assert.True(settings.MusicSwitcher.InactiveImage!.Enabled);
        var record = settings.ToData();
        Assert.Equal((true, false), (record.HasPlayingSounds, record.HasPlayingMusic));
    }

    private static VolumeSettings NewSettings(HeadlessHost host, AudioMixer? mixer)
    {
        // Builds a switcher with its two images as children, under the names "On" and "Off". Both
        // switchers are complete before the VolumeSettings that holds them is added to its node.
        VolumeSwitcher NewSwitcher(string name)
        {
            var node = host.World.CreateNode(name);
            return node.Add(new VolumeSwitcher
            {
                ActiveImage = node.CreateChild("On").Add<UiImage>(),
                InactiveImage = node.CreateChild("Off").Add<UiImage>(),
            });
        }

        return host.World.CreateNode("VolumeSettings").Add(new VolumeSettings
        {
            AudioMixer = mixer,
            SoundSwitcher = NewSwitcher("Sounds"),
            MusicSwitcher = NewSwitcher("Music"),
        });
    }

    private static VolumeSwitcher Switcher(GameRun run, string name) =>
        run.World.FindNode(name)!.GetComponent<VolumeSwitcher>()!;

    private static UiButton Button(GameRun run, string name) => run.World.FindNode(name)!.GetComponent<UiButton>()!;

    private static UiImage Image(VolumeSwitcher switcher, string child) =>
        switcher.Node.FindChild(child)!.GetComponent<UiImage>()!;
}
