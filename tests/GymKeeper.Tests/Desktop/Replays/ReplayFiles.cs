using GymKeeper.Desktop.Replays;

namespace GymKeeper.Tests.Desktop.Replays;

/// <summary>Writes replay files as a hand edit would: changed values under checksums that still match.</summary>
internal static class ReplayFiles
{
    /// <summary>Reads <paramref name="path"/> and writes it back with its session, start files or frames changed.</summary>
    public static void Rewrite(
        string path,
        Func<ReplaySession, ReplaySession>? session = null,
        Func<IReadOnlyList<FolderFile>, IReadOnlyList<FolderFile>>? files = null,
        long? endFrames = null)
    {
        var replay = ReplayReader.Read(path);

        // The frames stay in the file until read: taken before the file is written over.
        var frames = replay.Frames.Select(f => (Bytes: replay.ReadFrames(f), f.Count)).ToList();
        using var writer = ReplayWriter.Create(path);
        writer.WriteSession(session?.Invoke(replay.Session) ?? replay.Session);
        foreach (var file in files?.Invoke(replay.StartFiles) ?? replay.StartFiles)
        {
            writer.WriteStartFile(file);
        }

        foreach (var (bytes, count) in frames)
        {
            writer.WriteFrames(bytes, count);
        }

        writer.WriteEnd(endFrames ?? replay.FrameCount, replay.EndFiles ?? []);
    }

    /// <summary>A replay of one frame whose bytes are <paramref name="frame"/>, as a hand edit of the frames would leave it.</summary>
    public static void WriteOneFrame(string path, byte[] frame)
    {
        using var writer = ReplayWriter.Create(path);
        writer.WriteSession(new ReplaySession("hand-made", 1, new DateTime(2026, 1, 1), 0, FrameValues.KeyCount, []));
        writer.WriteFrames(frame, 1);
    }
}
