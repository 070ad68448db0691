using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace GymKeeper.Desktop.Replays;

/// <summary>
/// Writes a replay file section by section, flushing each, so that what was written survives the game being killed.
/// Failures are IO exceptions for the caller to report.
/// </summary>
internal sealed class ReplayWriter : IDisposable
{
    private readonly Stream _file;
    private readonly MemoryStream _payload = new();
    private readonly MemoryStream _deflated = new();

    private ReplayWriter(Stream file) => _file = file;

    /// <summary>Creates (or replaces) the file and writes its magic and version.</summary>
    public static ReplayWriter Create(string path) => Start(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));

    /// <summary>Empties <paramref name="file"/>, opened for writing beforehand, and writes the magic and version.</summary>
    public static ReplayWriter Start(FileStream file)
    {
        file.SetLength(0);
        return Create(file);
    }

    /// <summary>Writes the replay into <paramref name="file"/> (a file, or memory kept for a crash), starting with its magic and version.</summary>
    public static ReplayWriter Create(Stream file)
    {
        var writer = new ReplayWriter(file);
        Span<byte> start = stackalloc byte[ReplayFormat.Magic.Length + 2];
        Encoding.ASCII.GetBytes(ReplayFormat.Magic, start);
        BinaryPrimitives.WriteUInt16LittleEndian(start[ReplayFormat.Magic.Length..], ReplayFormat.Version);
        file.Write(start);
        return writer;
    }

    public void WriteSession(ReplaySession session)
    {
        using var body = Begin();
        body.Write(Text(session.Build));
        body.Write(session.Seed);
        body.Write(session.StartDate.Ticks);
        body.Write((short)session.UtcOffsetMinutes);
        body.Write((byte)session.KeyCount);
        body.Write((ushort)session.Flags.Count);
        foreach (string flag in session.Flags)
        {
            body.Write(Text(flag));
        }

        body.Flush();
        End(ReplayFormat.SessionSection);
    }

    /// <summary>
    /// Stores the uncompressed length ahead of the deflated contents; the reader allocates by it
    /// and checks the inflated size against it.
    /// </summary>
    public void WriteStartFile(FolderFile file)
    {
        using var body = Begin();
        body.Write(Text(file.Path));
        body.Write(file.NameOnly ? ReplayFormat.NameOnly : (byte)0);
        body.Write(file.Contents.Length);
        body.Flush();
        Deflate(file.Contents);
        End(ReplayFormat.StartFileSection);
    }

    public void WriteFrames(ReadOnlySpan<byte> frames, int count)
    {
        using var body = Begin();
        body.Write(count);
        body.Write(frames.Length);
        // The two numbers must be in the payload before Deflate appends to the same stream behind
        // them.
        body.Flush();
        Deflate(frames);
        End(ReplayFormat.FramesSection);
    }

    /// <summary>
    /// The frame count must be the total over all frames sections, or the reader refuses the file.
    /// </summary>
    public void WriteEnd(long frames, IReadOnlyList<FileDigest> files)
    {
        using var body = Begin();
        body.Write(frames);
        body.Write((ushort)files.Count);
        foreach (var file in files)
        {
            body.Write(Text(file.Path));
            body.Write(file.Length);
            body.Write(file.Crc);
        }

        body.Flush();
        End(ReplayFormat.EndSection);
    }

    public void Dispose()
    {
        try
        {
            _file.Dispose();
        }
        catch (IOException)
        {
            // What could not be flushed was reported when it was written; closing must not throw it again.
        }

        _payload.Dispose();
        _deflated.Dispose();
    }

    // Texts are written with their byte length, so a reader can skip nothing and check everything.
    private static byte[] Text(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        // The limit applies to the UTF-8 bytes, not the characters, because the length goes into
        // 16 bits. The text "ab" becomes 02 00 61 62.
        if (bytes.Length > ushort.MaxValue)
        {
            throw new IOException($"a text of {bytes.Length} bytes is too long for a replay");
        }

        var written = new byte[bytes.Length + 2];
        BinaryPrimitives.WriteUInt16LittleEndian(written, (ushort)bytes.Length);
        bytes.CopyTo(written, 2);
        return written;
    }

    private BinaryWriter Begin()
    {
        _payload.SetLength(0);
        // The payload stream is left open, as End still needs it and later sections reuse it.
        return new BinaryWriter(_payload, Encoding.UTF8, leaveOpen: true);
    }

    private void Deflate(ReadOnlySpan<byte> data)
    {
        _deflated.SetLength(0);
        // The inner block matters: disposing the DeflateStream writes its last compressed bytes,
        // so the copy below must come after it.
        using (var deflate = new DeflateStream(_deflated, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(data);
        }

        // CopyTo starts at the current position, which is at the end after writing.
        _deflated.Position = 0;
        _payload.Position = _payload.Length;
        _deflated.CopyTo(_payload);
    }

    private void End(byte kind)
    {
        var payload = new ReadOnlySpan<byte>(_payload.GetBuffer(), 0, (int)_payload.Length);
        Span<byte> head = stackalloc byte[5];
        head[0] = kind;
        BinaryPrimitives.WriteInt32LittleEndian(head[1..], payload.Length);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(tail, Crc32.Compute(payload, Crc32.Compute(head)));
        _file.Write(head);
        _file.Write(payload);
        _file.Write(tail);
        if (_file is FileStream onDisk)
        {
            onDisk.Flush(flushToDisk: true);
        }
        else
        {
            _file.Flush();
        }
    }
}
