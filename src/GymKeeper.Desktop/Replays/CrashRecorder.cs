using System.Globalization;
using System.Text;
using GymKeeper.Desktop.Cli;
using GymKeeper.Engine;
using GymKeeper.Settings;

namespace GymKeeper.Desktop.Replays;

/// <summary>
/// Records every window session in memory, so a game that dies of an unhandled exception leaves a replay that
/// reaches the same exception: <c>crashes/crash-yyyy-MM-dd_HH-mm-ss.gkreplay</c> in the data folder, with the
/// log's tail beside it (<c>.log</c>). The recording holds the data folder as the session found it and every
/// frame since, deflated as a replay file holds them (about 4 KB a minute); it stops, with a warning, at
/// <see cref="MaxBytes"/>, so memory stays bounded however long the session runs.
/// </summary>
/// <remarks>
/// The recording starts with the session, not at the last save: a save keeps the player's progress, not the whole
/// world (where every sportsman stands, what each routine waits for, the random draws made), so frames played from
/// a save's files would not meet the same moment again. Old saves, crash reports and screenshots are left out of
/// its start files: the game never reads them.
/// </remarks>
internal sealed class CrashRecorder : SessionRecorder
{
    public const string FolderName = "crashes";

    /// <summary>The most the in-memory recording holds: many hours of play.</summary>
    public const long MaxBytes = 48L * 1024 * 1024;

    /// <summary>Lines of the log written beside the replay.</summary>
    public const int LogTailLines = 400;

    private readonly MemoryStream _memory;

    private CrashRecorder(CommandLineOptions options, DateTime startDate, MemoryStream memory)
        : base(options, startDate, "a crash recording in memory", memory) => _memory = memory;

    /// <summary>A recorder for a session of <paramref name="options"/> that starts now.</summary>
    public static CrashRecorder For(CommandLineOptions options, DateTime startDate) => new(options, startDate, new MemoryStream());

    /// <summary>Bytes the recording holds now.</summary>
    public long Length => _memory.Length;

    /// <summary>
    /// Writes the replay and the log's tail into <c>crashes/</c> of <paramref name="dataFolder"/>; returns the
    /// replay's path, or null (logged) when nothing could be written or the recording had stopped.
    /// </summary>
    public string? WriteCrash(string dataFolder, DateTime now, Exception error, GameLog log)
    {
        WriteBuffered();
        if (Failure != null)
        {
            log.Error($"No crash replay: the recording had stopped ({Failure})");
            return null;
        }

        try
        {
            string folder = Path.Combine(dataFolder, FolderName);
            Directory.CreateDirectory(folder);
            string stamp = now.ToString(OldSaves.StampFormat, CultureInfo.InvariantCulture);
            string name = $"crash-{stamp}";
            for (int n = 2; File.Exists(Path.Combine(folder, name + ".gkreplay")); n++)
            {
                name = $"crash-{stamp}-{n}";
            }

            string replay = Path.Combine(folder, name + ".gkreplay");
            File.WriteAllBytes(replay, _memory.ToArray());
            File.WriteAllText(Path.Combine(folder, name + ".log"), LogTail(log, error, Frames));
            return replay;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot write the crash replay into {dataFolder}: {e.Message}");
            return null;
        }
    }

    /// <summary>The last lines of the log and the exception, as written beside a crash replay.</summary>
    public static string LogTail(GameLog log, Exception error, long frames)
    {
        var text = new StringBuilder();
        var entries = log.Entries;
        for (int i = Math.Max(0, entries.Count - LogTailLines); i < entries.Count; i++)
        {
            text.Append(entries[i].Level.ToString().ToLowerInvariant()).Append(": ").AppendLine(entries[i].Message);
        }

        text.AppendLine().AppendLine($"Crashed in frame {frames} of the session:").AppendLine(error.ToString());
        return text.ToString();
    }

    /// <summary>A session that ended well leaves nothing behind.</summary>
    public override bool Finish(string dataFolder, GameLog log)
    {
        Dispose();
        return true;
    }

    protected override bool LeavesOut(string path) =>
        path.StartsWith(FolderName + "/", StringComparison.Ordinal) || path.StartsWith(OldSaves.FolderName + "/", StringComparison.Ordinal);

    protected override bool IsFull(out string reason)
    {
        reason = $"The crash recording reached {MaxBytes / (1024 * 1024)} MB and stops; a crash from now on leaves the log, not a replay";
        return _memory.Length >= MaxBytes;
    }
}
