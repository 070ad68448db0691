/*
 * Checks the two systems through which game code asks for sound: SoundCues, a per-frame list that
 * a reader drains, and MusicPlayer, which holds the current track and its play state. Clinker
 * plays cues from its Update, so running the host fills the list as a game would. The tests then
 * drain or inspect it, or count the changes that the music reports.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Audio;

public class SoundCuesTests
{
    /// <summary>
    /// Plays a chosen number of cues per frame at its node's position, which lets a test fill a
    /// frame to any level.
    /// </summary>
    private sealed class Clinker : Component
    {
        public int PerFrame = 1;

        protected internal override void Update()
        {
            var cues = World.GetSystem<SoundCues>();
            for (int i = 0; i < PerFrame; i++)
            {
                cues.Play("coin", Node.Position);
            }
        }
    }

    [Fact]
    public void The_host_drains_each_frame_of_cues_once()
    {
        using var host = new HeadlessHost();
        var cues = host.World.GetSystem<SoundCues>();
        var clinker = host.World.CreateNode("table").Add<Clinker>();
        clinker.Node.LocalPosition = new Vector3(1, 0, 2);
        clinker.PerFrame = 3;
        host.RunFrames(1);
        // Played after the frame has run, this cue still joins that frame's list and carries its
        // number, 1. Having no position, it holds null.
        cues.Play("click");

        var drained = cues.Drain();
        Assert.Equal(4, drained.Length);
        Assert.Equal(new SoundCue("coin", new Vector3(1, 0, 2), 1), drained[0]);
        Assert.Equal(new SoundCue("click", null, 1), drained[3]);
        Assert.Equal(0, cues.Pending.Length);
        Assert.Equal(0, cues.Drain().Length);

        host.RunFrames(1);
        // Three and not seven: the drained cues are gone, and this frame adds its own.
        Assert.Equal(3, cues.Drain().Length);
    }

    [Fact]
    public void Undrained_cues_do_not_pile_up_and_a_frame_keeps_at_most_the_capacity()
    {
        using var host = new HeadlessHost();
        var cues = host.World.GetSystem<SoundCues>();
        var clinker = host.World.CreateNode("table").Add<Clinker>();
        host.RunFrames(10);
        // Nothing was drained in ten frames of one cue each, yet just the cue of frame 10 is left,
        // because a new frame discards what the last one left behind.
        Assert.Equal(1, cues.Pending.Length);
        Assert.Equal(10, cues.Pending[0].Frame);

        // Five cues more than fit are dropped with a warning, so the list stays at its capacity.
        clinker.PerFrame = SoundCues.Capacity + 5;
        host.RunFrames(1);
        Assert.Equal(SoundCues.Capacity, cues.Drain().Length);
        Assert.True(host.World.Log.HasWarning("sound cues in one frame"));
    }

    [Fact]
    public void Music_follows_play_pause_resume_and_stop()
    {
        using var host = new HeadlessHost();
        var music = host.World.GetSystem<MusicPlayer>();
        int changes = 0;
        music.Changed += () => changes++;
        Assert.False(music.IsPlaying);

        music.Resume(); // nothing to resume
        music.Play("gym");
        music.Play("gym");
        Assert.True(music.IsPlaying);
        music.Pause();
        Assert.True(music.IsPaused);
        Assert.False(music.IsPlaying);
        music.Resume();
        Assert.True(music.IsPlaying);
        music.Play("competition");
        Assert.Equal("competition", music.Track);
        music.Stop();
        music.Pause();
        Assert.True(music.IsStopped);
        // The five changes are the first Play, Pause, Resume, the Play of another track, and Stop.
        // Resuming with no track, playing the current track again and pausing after Stop change
        // nothing, and Version counts in the same way.
        Assert.Equal(5, changes);
        Assert.Equal(5, music.Version);
    }
}
