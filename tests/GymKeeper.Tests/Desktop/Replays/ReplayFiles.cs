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

    /// <summary>
    /// A replay of still frames (nothing changes, each one lead byte) in <paramref name="sections"/> sections of
    /// <paramref name="perSection"/>, assembled in memory: small on disk, however many frames it claims.
    /// </summary>
    public static void WriteStillFrames(string path, int sections, int perSection)
    {
        using var file = new MemoryStream();
        file.Write("GKREPLAY"u8);
        file.Write(BitConverter.GetBytes(ReplayFormat.Version));
        var session = new MemoryStream();
        using (var body = new BinaryWriter(session, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            body.Write((ushort)9);
            body.Write("hand-made"u8);
            body.Write(1);
            body.Write(new DateTime(2026, 1, 1).Ticks);
            body.Write((short)0);
            body.Write((byte)FrameValues.KeyCount);
            body.Write((ushort)0);
        }

        Section(file, ReplayFormat.SessionSection, session.ToArray());
        var deflated = new MemoryStream();
        using (var deflate = new System.IO.Compression.DeflateStream(deflated, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(new byte[perSection]);
        }

        byte[] frames = [.. BitConverter.GetBytes(perSection), .. BitConverter.GetBytes(perSection), .. deflated.ToArray()];
        for (int i = 0; i < sections; i++)
        {
            Section(file, ReplayFormat.FramesSection, frames);
        }

        File.WriteAllBytes(path, file.ToArray());
    }

    private static void Section(Stream file, byte kind, byte[] payload)
    {
        byte[] head = [kind, .. BitConverter.GetBytes(payload.Length)];
        file.Write(head);
        file.Write(payload);
        file.Write(BitConverter.GetBytes(Crc32.Compute(payload, Crc32.Compute(head))));
    }

    /// <summary>A replay of one frame whose bytes are <paramref name="frame"/>, as a hand edit of the frames would leave it.</summary>
    public static void WriteOneFrame(string path, byte[] frame)
    {
        using var writer = ReplayWriter.Create(path);
        writer.WriteSession(new ReplaySession("hand-made", 1, new DateTime(2026, 1, 1), 0, FrameValues.KeyCount, []));
        writer.WriteFrames(frame, 1);
    }
}
