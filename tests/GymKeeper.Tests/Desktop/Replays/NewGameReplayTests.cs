/*
 * Checks that a recording carries on across a new game, in which the session's world is replaced
 * by a second one and the old saves are moved aside. A first run leaves saves behind, and a
 * second, recorded run has a Presser system work the pause panel by key and pointer presses at
 * fixed frames. The replay runs without the Presser, so those presses can only come from the file.
 * Both folders and their old saves must then match.
 */
using GymKeeper.Desktop.Hosting;
using GymKeeper.Engine;
using GymKeeper.Settings;

namespace GymKeeper.Tests.Desktop.Replays;

public sealed class NewGameReplayTests : IDisposable
{
    private readonly ReplayTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_session_that_starts_a_new_game_from_the_pause_panel_replays_to_the_same_files_and_old_saves()
    {
        Assert.Equal(0, ReplayTestFolder.RunHeadless(new GameLog(), "--headless", "--autoplay", "--seconds", "20", "--data-dir", _folder.Recorded));
        var recording = new GameLog();
        int worlds = 0;
        // Called once for each world. Only the first gets the Presser, so the new game is not
        // itself restarted at the same frames.
        GameSetup.WorldCreated.Value = world =>
        {
            // The player's presses: pause, down to "New game", press, right to confirm, press.
            if (++worlds == 1)
            {
                world.GetSystem<Presser>().Input = (ScriptedInput)world.InputSource!;
            }
        };
        try
        {
            Assert.Equal(0, ReplayTestFolder.RunHeadless(recording, "--headless", "--autoplay", "--seconds", "30", "--data-dir", _folder.Recorded, "--record", _folder.File));
        }
        finally
        {
            GameSetup.WorldCreated.Value = null;
        }

        // One world for the loaded gym and one for the new game; any other count means the presses
        // missed their buttons.
        Assert.Equal(2, worlds);
        string old = Assert.Single(Directory.GetDirectories(Path.Combine(_folder.Recorded, OldSaves.FolderName)));

        var log = new GameLog();
        int exit = _folder.Replay(log);

        Assert.Equal(0, exit);
        Assert.Empty(_folder.Differences());
        string replayedOld = Path.Combine(_folder.Replayed, OldSaves.FolderName, Path.GetFileName(old));
        // Differences looks only at files directly in the two folders, so the old saves in their
        // subfolder are compared here by name, length and content.
        Assert.Equal(
            Directory.GetFiles(old).Select(f => (Path.GetFileName(f), File.ReadAllBytes(f).Length, Convert.ToHexString(File.ReadAllBytes(f)))),
            Directory.GetFiles(replayedOld).Select(f => (Path.GetFileName(f), File.ReadAllBytes(f).Length, Convert.ToHexString(File.ReadAllBytes(f)))));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    private sealed class Presser : WorldSystem
    {
        public ScriptedInput? Input { get; set; }

        protected internal override void EndOfFrame()
        {
            // The presses are ten frames apart, and Down is needed twice to reach the button.
            switch (World.Clock.FrameCount)
            {
                case 300:
                    Input!.PressKey(Key.Escape);
                    break;
                case 310:
                case 320:
                    Input!.PressKey(Key.Down);
                    break;
                case 330:
                case 350:
                    Input!.PrimaryPress();
                    break;
                case 340:
                    Input!.PressKey(Key.Right);
                    break;
            }
        }
    }
}
