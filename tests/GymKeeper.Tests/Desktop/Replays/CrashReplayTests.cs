/*
 * Checks that a session which throws mid-game can be reported as a crash replay, and that playing
 * the replay throws the same exception. The first test plays a session by hand with a
 * CrashRecorder attached, lets a planted fault end it, writes the crash files and runs the replay
 * headless with the same fault planted again. GameSetup.WorldCreated is the hook that plants the
 * fault in both runs, so it is set before a world is created and cleared afterwards. The second
 * test covers the quiet path, where a session ends normally and no crash folder appears.
 */
using System.Globalization;
using System.Numerics;
using GymKeeper.Desktop.Hosting;
using GymKeeper.Desktop.Preferences;
using GymKeeper.Desktop.Replays;
using GymKeeper.Economy;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Desktop.Replays;

public sealed class CrashReplayTests : IDisposable
{
    /// <summary>
    /// Comes after the scripted pauses, drag and focus change (the last is at frame 1060), so the
    /// replay has to reproduce them all before it reaches the fault.
    /// </summary>
    private const int FaultFrame = 1500;

    private readonly ReplayTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_session_that_dies_at_a_chosen_frame_leaves_a_replay_that_dies_the_same_way_at_the_same_frame()
    {
        // A gym with saves, so the crash replay must bring the folder the session started from.
        Assert.Equal(0, ReplayTestFolder.RunHeadless(new GameLog(), "--headless", "--autoplay", "--seconds", "30", "--data-dir", _folder.Recorded));
        var log = new GameLog();
        var options = ReplayTestFolder.Parse("--autoplay", "--data-dir", _folder.Recorded);
        var crash = CrashRecorder.For(options, new DateTime(2026, 6, 2, 18, 0, 0, DateTimeKind.Local));
        // The folder is prepared from the recorder's own Options, as are the later setup calls,
        // not from the options parsed above.
        string folder = GameSetup.PrepareDataFolder(crash.Options, log, out DataFolderLock? folderLock, out _)!;
        Exception? died = null;
        // The lock is held until the world has shut down; the crash is written after its release.
        using (folderLock)
        {
            Assert.True(crash.Prepare(folder, log));
            var input = new ScriptedInput();
            // Set before CreateWorld, because the hook is called with the world as it is created.
            GameSetup.WorldCreated.Value = FaultAt.Install;
            var world = GameSetup.CreateWorld(crash.Options, folder, input, log, realTime: true, folderLock);
            new OptionsController(DesktopPreferences.Load(folder, log), folder, log, window: null).Attach(world);
            GameSetup.Install(world, crash.Options);
            crash.Attach(world);
            try
            {
                // 5000 is only an upper bound: the fault ends the loop much earlier, and if it
                // never came, died would stay null and fail the test below.
                for (int frame = 0; frame < 5000; frame++)
                {
                    // The window's own input beside the autoplay's: a pause and a drag, in uneven frame times.
                    if (frame == 400 || frame == 520)
                    {
                        input.PressKey(Key.Escape);
                    }

                    input.MoveAxis = frame is > 700 and < 900 ? new Vector2(0.6f, -0.4f) : Vector2.Zero;
                    // Frame times cycle through 0.012, 0.014, 0.016, 0.018 and 0.020 s. Focus is
                    // lost at frame 1000 and regained at 1060; null means no change.
                    SessionTape.Step(crash, world, 0.012f + (frame % 5) * 0.002f, frame == 1000 ? false : frame == 1060 ? true : null);
                }
            }
            catch (InvalidOperationException e)
            {
                died = e;
            }
            finally
            {
                GameSetup.WorldCreated.Value = null;
            }

            world.Shutdown();
        }

        Assert.NotNull(died);
        // The space after the number keeps a longer one, such as 15000, from matching.
        Assert.StartsWith($"A fault at frame {FaultFrame} ", died.Message, StringComparison.Ordinal);
        string replay = crash.WriteCrash(folder, new DateTime(2026, 6, 2, 18, 1, 2), died, log)!;
        Assert.Equal(Path.Combine(folder, "crashes", "crash-2026-06-02_18-01-02.gkreplay"), replay);
        string tail = File.ReadAllText(Path.ChangeExtension(replay, ".log"));
        Assert.Contains($"Crashed in frame {FaultFrame} of the session", tail, StringComparison.Ordinal);
        Assert.Contains(died.Message, tail, StringComparison.Ordinal);
        crash.Dispose();

        // Played as 'gymkeeper --replay crash.gkreplay --headless', with the same fault in the game.
        var replayLog = new GameLog();
        // The data folder is a different one, so the saves the session started from can only come
        // out of the replay.
        using var player = SessionPlayer.Load(ReplayTestFolder.Parse("--replay", replay, "--headless", "--data-dir", _folder.Replayed), replayLog);
        Assert.NotNull(player);
        GameSetup.WorldCreated.Value = FaultAt.Install;
        try
        {
            var again = Assert.Throws<InvalidOperationException>(() => HeadlessRunner.Run(player.Options, replayLog, player));
            // The message carries the wallet, node count and pose sum, so equal messages mean the
            // replay met the fault in the same state, not merely at the same frame.
            Assert.Equal(died.Message, again.Message);
        }
        finally
        {
            GameSetup.WorldCreated.Value = null;
        }
    }

    [Fact]
    public void A_session_that_ends_well_leaves_no_crash_report_and_old_saves_stay_out_of_the_recording()
    {
        // The only file lies under old-saves, so the count of 0 start files below shows that it
        // was left out.
        Directory.CreateDirectory(Path.Combine(_folder.Recorded, "old-saves", "2026-01-01_10-00-00"));
        File.WriteAllText(Path.Combine(_folder.Recorded, "old-saves", "2026-01-01_10-00-00", "gym.save"), "old");
        var log = new GameLog();
        var crash = CrashRecorder.For(ReplayTestFolder.Parse("--data-dir", _folder.Recorded), DateTime.Now);
        Assert.True(crash.Prepare(_folder.Recorded, log));
        Assert.Contains(log.Entries, e => e.Message == "Keeping a crash recording in memory (0 start files)");

        Assert.True(crash.Finish(_folder.Recorded, log));
        Assert.False(Directory.Exists(Path.Combine(_folder.Recorded, "crashes")));
    }

    /// <summary>
    /// Throws at one frame of the session, naming what the world looks like then (the wallet and where everything
    /// stands), so a replay that meets it in another state fails with another message.
    /// </summary>
    private sealed class FaultAt : WorldSystem
    {
        public static void Install(World world) => world.GetSystem<FaultAt>();

        /// <summary>
        /// Does nothing until the clock reads FaultFrame, then walks every root and throws with the
        /// totals.
        /// </summary>
        protected internal override void EarlyUpdate()
        {
            if (World.Clock.FrameCount != FaultFrame)
            {
                return;
            }

            var sum = Vector3.Zero;
            int nodes = 0;
            foreach (var root in World.Roots)
            {
                Add(root, ref sum, ref nodes);
            }

            // -1 stands for a world without a wallet, which keeps it apart from an empty one.
            int money = World.GetSingleton<Wallet>()?.Money ?? -1;
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture,
                $"A fault at frame {World.Clock.FrameCount} with {money} in the wallet, {nodes} nodes, pose sum {sum.X:F3} {sum.Y:F3} {sum.Z:F3}"));
        }

        /// <summary>
        /// Walks depth first and adds each node before looking at its children, so an animated
        /// figure still counts as one node while its joints are skipped.
        /// </summary>
        private static void Add(Node node, ref Vector3 sum, ref int nodes)
        {
            sum += node.Position;
            nodes++;
            // A replay plays undrawn, so joints stand unposed there: an animated figure counts by where it stands.
            if (node.GetComponent<Animator>() != null)
            {
                return;
            }

            foreach (var child in node.Children)
            {
                Add(child, ref sum, ref nodes);
            }
        }
    }
}
