/*
 * Plays whole headless games to check what happens when the host is asked for a new game or to
 * quit. Run parses the arguments, sets a hook that records each world as it is created and arms
 * its Asker system, then lets HeadlessRunner play. Asker notes at frame 300 whether the joystick
 * is still off and makes the request at frame 600; the tests then read the recorded worlds, the
 * log and the data folder. The hook has to be set before the runner starts, since the worlds are
 * created inside the run.
 */
using System.Text.RegularExpressions;
using GymKeeper.Desktop.Cli;
using GymKeeper.Desktop.Hosting;
using GymKeeper.Engine;
using GymKeeper.Flow;
using GymKeeper.Settings;
using GymKeeper.Tests.Game;

namespace GymKeeper.Tests.Desktop.Hosting;

public sealed class NewGameTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<World> _worlds = [];
    /// <summary>
    /// One entry per world that is in the gym scene at its frame 300: true when the joystick was
    /// disabled then, which is how a playing tutorial is recognised.
    /// </summary>
    private readonly List<bool> _tutorialPlaying = [];

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_new_game_saves_moves_the_saves_into_a_dated_folder_and_starts_again_with_the_tutorial()
    {
        string data = _folder.Path;
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{ \"soundVolume\": 40 }");
        Directory.CreateDirectory(Path.Combine(data, "screenshots"));
        File.WriteAllText(Path.Combine(data, "screenshots", "Screenshot0.png"), "png");
        var log = new GameLog();

        int exit = Run(log, "--headless", "--autoplay", "--seconds", "40", "--seed", "2", "--data-dir", data);

        Assert.Equal(0, exit);
        // The first world asked for the new game; the second is the one started in its place,
        // which asks for nothing and plays on to the end.
        Assert.Equal(2, _worlds.Count);
        Assert.Equal([true, true], _tutorialPlaying);
        string old = Assert.Single(Directory.GetDirectories(Path.Combine(data, OldSaves.FolderName)));
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d$"), Path.GetFileName(old));
        var moved = Directory.GetFiles(old).Select(Path.GetFileName).ToList();
        Assert.Contains("gym.save", moved);
        Assert.Contains("wallet.save", moved);
        Assert.Contains("analytics.save", moved);
        Assert.All(moved, name => Assert.True(OldSaves.IsSaveFile(name!), name));

        // What is not a save stays; the new game saved its own files beside it.
        Assert.Equal("{ \"soundVolume\": 40 }", File.ReadAllText(Path.Combine(data, "preferences.json")));
        Assert.True(File.Exists(Path.Combine(data, "screenshots", "Screenshot0.png")));
        Assert.True(File.Exists(Path.Combine(data, "gym.save")));
        // The count in the message has to match the files found in the dated folder, so a save
        // left behind or counted twice would show here.
        Assert.Contains(log.Entries, e => e.Message.StartsWith($"New game: moved {moved.Count} save files to {old}", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Quit_ends_the_run_at_once_as_a_finished_run_and_saves()
    {
        var log = new GameLog();

        int exit = Run(log, "--headless", "--seconds", "60", "--seed", "2", "--data-dir", _folder.Path);

        Assert.Equal(0, exit);
        Assert.Contains(log.Entries, e => e.Message == "Quit asked: saving, then exiting");
        // 600 is the frame at which Asker makes its request, so the run stopped there and did not
        // play out the 60 seconds given.
        Assert.Contains(log.Entries, e => e.Message == "Quit after 600 frames");
        Assert.True(File.Exists(Path.Combine(_folder.Path, "gym.save")));
    }

    private int Run(GameLog log, params string[] args)
    {
        var options = CommandLine.Parse(args, _ => null).Options!;
        // Without --autoplay the request is Quit. With it, the first world asks for a new game and
        // later ones for nothing, or each new game would start another.
        bool quit = !options.Autoplay;
        GameSetup.WorldCreated.Value = world =>
        {
            _worlds.Add(world);
            world.GetSystem<Asker>().Test = this;
            world.GetSystem<Asker>().Request = quit ? HostRequest.Quit : _worlds.Count == 1 ? HostRequest.NewGame : HostRequest.None;
        };
        try
        {
            return HeadlessRunner.Run(options, log);
        }
        finally
        {
            // Cleared even when the run throws, so that the hook does not add a later run's worlds
            // to this test's lists.
            GameSetup.WorldCreated.Value = null;
        }
    }

    /// <summary>Stands for the player's presses in the pause panel (tested on their own), at frame 600 of a world.</summary>
    private sealed class Asker : WorldSystem
    {
        public NewGameTests? Test { get; set; }

        public HostRequest Request { get; set; }

        protected internal override void EndOfFrame()
        {
            if (World.Clock.FrameCount == 300 && World.Scenes.ActiveSceneName == GameScenes.Gym)
            {
                // A new gym hands the joystick over only once the camera has shown the way in.
                var joystick = World.Roots.Select(r => r.GetComponentInChildren<Joystick>(includeInactive: true)).First(j => j != null)!;
                Test!._tutorialPlaying.Add(!joystick.Enabled);
            }

            if (World.Clock.FrameCount == 600 && Request != HostRequest.None)
            {
                HostRequests.Make(World, Request);
            }
        }
    }
}
