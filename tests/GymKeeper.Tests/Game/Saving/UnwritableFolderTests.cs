/*
 * Plays the game by autoplay while its data folder refuses new files, and checks that failed saves
 * are noticed without stopping play. The test triggers saves by taking the focus away, first with
 * FolderRefusal in force and again after it is disposed. SaveSession then has to leave its failing
 * state and announce the recovery once. FolderRefusal tries the strongest way the system allows to
 * block the folder, and carries the matching undo action with it.
 */
using System.Diagnostics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Tests.Game.Saving;

/// <summary>The data folder refuses new files in the middle of play, then takes them again.</summary>
public sealed class UnwritableFolderTests
{
    [Fact]
    public void The_game_logs_the_failed_saves_plays_on_and_saves_again_once_the_folder_is_writable()
    {
        using var folder = new TempFolder();
        // Declared after the folder and so disposed before it, which ends the game while its
        // folder still exists.
        using var run = new GameRun(folder.Path, autoplay: true).ToGym();
        var session = SaveSession.For(run.World);
        int recovered = 0;
        session.SavingRecovered += () => recovered++;
        run.Host.RunFor(60);

        using (var refusal = FolderRefusal.Start(folder.Path))
        {
            LoseFocus(run);
            Assert.True(session.IsFailing, "a save into the refusing folder was reported as done");
            Assert.Contains(run.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not save", StringComparison.Ordinal));

            // The game goes on: the autoplay keeps earning and spending while nothing can be saved.
            long frames = run.World.Clock.FrameCount;
            run.Host.RunFor(60);
            Assert.True(run.World.Clock.FrameCount > frames);
            // A second failed save must keep the session failing and must not count as a recovery.
            LoseFocus(run);
            Assert.True(session.IsFailing);
        }

        // The refusal has been disposed by now, so this save can succeed.
        LoseFocus(run);
        int money = run.InWorld(() => Wallet.Instance!.Money);

        Assert.False(session.IsFailing, session.LastFailure);
        // At least two saves failed, yet the recovery is announced once, for the change of state
        // and not for each failure.
        Assert.Equal(1, recovered);
        Assert.Equal(money, run.InWorld(() => Saver.LoadWallet())!.Money);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    /// <summary>
    /// Switches away from the game and back, which the test relies on to cause a save. Frames are
    /// run after each change so that the game can act on it.
    /// </summary>
    private static void LoseFocus(GameRun run)
    {
        run.World.SetFocus(false);
        run.Host.RunFrames(2);
        run.World.SetFocus(true);
        run.Host.RunFrames(2);
    }

    /// <summary>
    /// Makes a folder refuse new entries: without write permission for an ordinary user; for root, who ignores
    /// permissions, with the file system's immutable flag; where neither holds, with folders standing at the
    /// paths the saves write their temporary files to.
    /// </summary>
    private sealed class FolderRefusal : IDisposable
    {
        private readonly string _folder;
        private readonly Action _undo;

        /// <summary>
        /// Private, so that an instance comes only from Start, where the undo action is chosen to
        /// match the way of blocking.
        /// </summary>
        private FolderRefusal(string folder, Action undo)
        {
            _folder = folder;
            _undo = undo;
        }

        public static FolderRefusal Start(string folder)
        {
            if (!OperatingSystem.IsWindows())
            {
                var mode = File.GetUnixFileMode(folder);
                // Clears the three write bits and keeps the rest, so that 755 becomes 555 and the
                // folder can still be read.
                File.SetUnixFileMode(folder, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
                if (Refuses(folder))
                {
                    return new FolderRefusal(folder, () => RestoreMode(folder, mode));
                }

                // The mode is put back before the next attempt, so the undo for the immutable flag
                // has nothing but the flag to clear.
                File.SetUnixFileMode(folder, mode);
                if (Chattr("+i", folder) && Refuses(folder))
                {
                    return new FolderRefusal(folder, () => Chattr("-i", folder));
                }
            }

            // A file cannot be created where a folder already stands. These names must follow the
            // save files' own names plus ".tmp", or the saves would go through.
            string[] blocked = ["gym.save.tmp", "wallet.save.tmp", "buss.save.tmp", "squad.save.tmp", "settings.save.tmp"];
            foreach (string name in blocked)
            {
                Directory.CreateDirectory(Path.Combine(folder, name));
            }

            return new FolderRefusal(folder, () =>
            {
                foreach (string name in blocked)
                {
                    Directory.Delete(Path.Combine(folder, name));
                }
            });
        }

        public void Dispose()
        {
            _undo();
            // Confirms that the undo worked; otherwise the recovery part of the test would fail
            // for a misleading reason.
            Assert.False(Refuses(_folder));
        }

        private static void RestoreMode(string folder, UnixFileMode mode)
        {
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(folder, mode);
            }
        }

        /// <summary>
        /// Finds out by trying, since permission bits say nothing about root. The probe file is
        /// deleted again when the write succeeds.
        /// </summary>
        private static bool Refuses(string folder)
        {
            string probe = Path.Combine(folder, "probe");
            try
            {
                File.WriteAllText(probe, "");
                File.Delete(probe);
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return true;
            }
        }

        private static bool Chattr(string flag, string folder)
        {
            try
            {
                using var process = Process.Start(new ProcessStartInfo("chattr", [flag, folder]) { RedirectStandardError = true });
                process!.WaitForExit();
                return process.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Thrown when the chattr program cannot be started. Returning false lets Start go
                // on to the blocking folders.
                return false;
            }
        }
    }
}
