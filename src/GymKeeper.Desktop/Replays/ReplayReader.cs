/*
 * Loads a replay in one pass over its sections and keeps only the places of the frames, not the
 * frames themselves. The private Read checks the magic and version, then walks the sections,
 * testing each length and checksum before it hands the payload to Parts, which enforces the
 * section order and gathers the result. Frames are inflated and decoded once here as a check and
 * then dropped; ReadFrames fetches a section again during play. Parts ends in Finish when the walk
 * reaches the end of the file, or in CutShort when the last section is incomplete.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace GymKeeper.Desktop.Replays;

/// <summary>
/// Reads a replay file and checks all of it, frames included, before anything plays. Everything wrong with a file
/// is a <see cref="ReplayFormatException"/> whose message says what and where; a file that merely stops after a
/// complete frames section (the recording game was killed) plays what it holds.
/// </summary>
internal static class ReplayReader
{
    /// <summary>
    /// Opens the file for the check and closes it before returning; the Replay gets a function that
    /// opens it anew whenever frames are needed, so the file has to stay in place while it plays.
    /// </summary>
    public static Replay Read(string path)
    {
        // A FIFO blocks until something writes to it and a device may never end: like the saves, only a regular
        // file is ever opened.
        if (Directory.Exists(path) || GymKeeper.Saving.FileKind.IsOtherThanRegularFile(path))
        {
            throw new ReplayFormatException("is not a regular file (a folder, device or pipe is never opened)");
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Read(stream, () => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Turns file system errors into the one exception type callers expect. A
            // ReplayFormatException thrown inside the try does not match the filter and passes
            // through with its own message.
            throw new ReplayFormatException($"cannot be read: {e.Message}");
        }
    }

    /// <summary>
    /// Each call of the function makes a new stream over the same array, so the caller must not
    /// change the bytes while the replay is in use.
    /// </summary>
    public static Replay Read(byte[] bytes) => Read(new MemoryStream(bytes, writable: false), () => new MemoryStream(bytes, writable: false));

    private static Replay Read(Stream stream, Func<Stream> open)
    {
        long size = stream.Length;
        int headLength = ReplayFormat.Magic.Length + 2;
        var head = new byte[headLength];
        // The magic is 8 bytes and the version 2, so the head is 10 bytes. A shorter file is
        // refused here, before the version is taken from the last two.
        if (size < headLength || stream.ReadAtLeast(head, headLength, throwOnEndOfStream: false) < headLength
            || Encoding.ASCII.GetString(head, 0, ReplayFormat.Magic.Length) != ReplayFormat.Magic)
        {
            throw new ReplayFormatException($"is not a Gym Keeper replay (it does not start with \"{ReplayFormat.Magic}\")");
        }

        // Tested before any section is read, because the walk below is only valid for this
        // version's layout.
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(ReplayFormat.Magic.Length));
        if (version != ReplayFormat.Version)
        {
            throw new ReplayFormatException(version > ReplayFormat.Version
                ? $"is of replay format {version}, made by a newer game; this one plays format {ReplayFormat.Version}"
                : $"is of replay format {version}, which no game made; this one plays format {ReplayFormat.Version}");
        }

        var parts = new Parts(open);
        long at = headLength;
        var sectionHead = new byte[5];
        while (at < size)
        {
            // A section takes at least 9 bytes: 1 for the kind, 4 for the length and 4 for the
            // checksum. With 1 to 8 bytes left, the recording stopped while writing one, which is
            // a cut and not damage.
            if (size - at < ReplayFormat.SectionOverhead)
            {
                return parts.CutShort(at, "a section's head");
            }

            stream.Position = at;
            stream.ReadExactly(sectionHead);
            byte kind = sectionHead[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(sectionHead.AsSpan(1));
            // Frames sections get a much tighter limit than the others: 8 + 600 * 46 + 1024 =
            // 28,632 bytes. The test comes before the array is allocated, so a damaged length
            // cannot claim huge memory.
            int most = kind == ReplayFormat.FramesSection ? ReplayFormat.MaxFramesPayload : ReplayFormat.MaxPayload;
            if (length < 0 || length > most)
            {
                // The cast shows a negative length as the unsigned number stored in the file: -1
                // reads as 4294967295.
                throw new ReplayFormatException($"is damaged: the section at byte {at} claims {(uint)length} bytes");
            }

            // The payload must fit in what is left after head and checksum. With 30 bytes left
            // there is room for 21, so a claimed length of 22 means the file was cut.
            if (size - at - ReplayFormat.SectionOverhead < length)
            {
                return parts.CutShort(at, "a section");
            }

            // Head, payload and checksum are put together in one array because the checksum covers
            // the kind and the length as well as the payload.
            var section = new byte[5 + length + 4];
            sectionHead.CopyTo(section, 0);
            stream.ReadExactly(section.AsSpan(5));
            uint stored = BinaryPrimitives.ReadUInt32LittleEndian(section.AsSpan(5 + length));
            if (Crc32.Compute(section.AsSpan(0, 5 + length)) != stored)
            {
                throw new ReplayFormatException($"is damaged: the section at byte {at} does not match its checksum");
            }

            parts.Add(kind, section.AsSpan(5, length).ToArray(), at);
            // Moves to the next kind byte: a section at byte 10 with a payload of 100 is followed
            // by one at 10 + 9 + 100 = 119.
            at += ReplayFormat.SectionOverhead + length;
        }

        return parts.Finish();
    }

    /// <summary>Reads the frames section at its place in <paramref name="source"/> again, checks it and inflates its frames.</summary>
    internal static byte[] ReadFrames(Stream source, Replay.FrameSection frames)
    {
        // The offset is that of the section's kind byte, not of its payload, so the 5 bytes of
        // head are read along with it and can be checked again.
        var section = new byte[5 + frames.PayloadLength + 4];
        try
        {
            source.Position = frames.Offset;
            source.ReadExactly(section);
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or ArgumentException)
        {
            throw new ReplayFormatException($"changed while it played: the frames at byte {frames.Offset} cannot be read again ({e.Message})");
        }

        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(section.AsSpan(5 + frames.PayloadLength));
        if (section[0] != ReplayFormat.FramesSection || Crc32.Compute(section.AsSpan(0, 5 + frames.PayloadLength)) != stored)
        {
            throw new ReplayFormatException($"changed while it played: the frames at byte {frames.Offset} no longer match their checksum");
        }

        var reader = new PayloadReader(section.AsSpan(5, frames.PayloadLength).ToArray(), $"the section at byte {frames.Offset}");
        // Steps over the frame count, which the first reading already checked and kept in the
        // FrameSection. The inflated length comes next.
        reader.ReadInt32();
        int length = reader.ReadInt32();
        // Returns packed frames, not decoded ones. Since each frame builds on the one before, even
        // across sections, the caller has to decode the sections in order with one FrameCodec.
        return Inflate(reader.ReadRest(), length, $"the frames of the section at byte {frames.Offset}", ReplayFormat.FramesPerSection * ReplayFormat.MaxFrameBytes);
    }

    /// <summary>Inflates exactly <paramref name="length"/> bytes, or fails saying what it was for.</summary>
    private static byte[] Inflate(ReadOnlySpan<byte> deflated, int length, string what, int most = ReplayFormat.MaxPayload)
    {
        // Checked before the array is allocated; callers with a tighter bound than the general one
        // pass it as the last argument.
        if (length < 0 || length > most)
        {
            throw new ReplayFormatException($"{what} claims {(uint)length} bytes");
        }

        var inflated = new byte[length];
        try
        {
            using var input = new MemoryStream(deflated.ToArray());
            using var deflate = new DeflateStream(input, CompressionMode.Decompress);
            deflate.ReadExactly(inflated);
            // Looks for one byte past the claimed length. If 10 bytes are claimed and 12 are
            // packed, the 11th shows up here; without this the surplus would be dropped silently.
            if (deflate.ReadByte() != -1)
            {
                throw new ReplayFormatException($"{what} holds more than the {length} bytes it claims");
            }
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new ReplayFormatException($"{what} does not inflate to its {length} bytes");
        }

        return inflated;
    }

    /// <summary>The sections read so far, in the order a replay must have them.</summary>
    private sealed class Parts(Func<Stream> open)
    {
        private readonly List<FolderFile> _files = new();
        private readonly HashSet<string> _paths = new(StringComparer.Ordinal);
        private readonly List<Replay.FrameSection> _frames = new();
        private ReplaySession? _session;
        /// <summary>
        /// One codec checks all the frames sections in turn. A new one for each section would start
        /// from zeros and compare values with the wrong previous frame.
        /// </summary>
        private FrameCodec? _check;
        private long _frameCount;
        /// <summary>
        /// Sum of the claimed inflated sizes of the start files, so that many files within the
        /// limit cannot together exceed it.
        /// </summary>
        private long _startBytes;
        private IReadOnlyList<FileDigest>? _end;

        /// <summary>
        /// Takes one section whose checksum already matched. The session record must come first,
        /// since it sets up the codec, and nothing may follow the end record.
        /// </summary>
        public void Add(byte kind, byte[] payload, long at)
        {
            string where = $"the section at byte {at}";
            if (_end != null)
            {
                throw new ReplayFormatException($"has {where} after its end record");
            }

            if (_session == null && kind != ReplayFormat.SessionSection)
            {
                throw new ReplayFormatException($"does not begin with its session record ({where} is of kind {kind})");
            }

            var reader = new PayloadReader(payload, where);
            switch (kind)
            {
                case ReplayFormat.SessionSection when _session == null:
                    _session = ReadSession(reader);
                    // Uses the key count of the recording, not of this build, so the masks have
                    // the width they were written with.
                    _check = new FrameCodec(_session.KeyCount);
                    break;
                case ReplayFormat.StartFileSection when _frames.Count == 0:
                    AddFile(reader, where);
                    break;
                case ReplayFormat.FramesSection:
                    AddFrames(reader, where, at, payload.Length);
                    break;
                case ReplayFormat.EndSection:
                    _end = ReadEnd(reader, where);
                    break;
                // Reached only when the guards above failed: a second session record, or a start
                // file after the first frames.
                case ReplayFormat.SessionSection or ReplayFormat.StartFileSection:
                    throw new ReplayFormatException($"has {where} out of order (kind {kind})");
                default:
                    throw new ReplayFormatException($"has {where} of kind {kind}, which this game does not know");
            }

            reader.ExpectEnd();
        }

        /// <summary>
        /// A cut is accepted once at least one frames section is complete, because all sections
        /// before it passed their checks. Otherwise there is nothing to play and it is an error.
        /// </summary>
        public Replay CutShort(long at, string what)
        {
            if (_frames.Count == 0)
            {
                throw new ReplayFormatException($"is cut short: it ends at byte {at}, in {what}, before any frames");
            }

            return Build($"it ends at byte {at}, in the middle of {what}: the recording game stopped before it finished writing");
        }

        public Replay Finish()
        {
            if (_frames.Count == 0)
            {
                throw new ReplayFormatException("holds no frames");
            }

            // A file that stops exactly between two sections is cut short too, though no section
            // is broken; only the missing end record tells.
            return Build(_end == null ? "it has no end record: the recording game stopped before it finished writing" : null);
        }

        private Replay Build(string? cutShort) => new()
        {
            Session = _session!,
            StartFiles = _files,
            Frames = _frames,
            FrameCount = _frameCount,
            EndFiles = _end,
            CutShort = cutShort,
            Open = open,
        };

        private static ReplaySession ReadSession(PayloadReader reader)
        {
            string build = reader.ReadText();
            int seed = reader.ReadInt32();
            long ticks = reader.ReadInt64();
            int offset = reader.ReadInt16();
            int keyCount = reader.ReadByte();
            int flagCount = reader.ReadUInt16();
            // The clock moves on from the start date for as long as a session can last, and is shown in local time
            // and UTC: a date within a day (and that length) of either end of the calendar would overflow there.
            long margin = TimeSpan.TicksPerDay * 2 + (long)(ReplayFormat.MaxFrames / 60 * TimeSpan.TicksPerSecond);
            // The margin comes to three days: two fixed ones, plus 5,184,000 frames / 60 = 86,400
            // seconds.
            if (ticks < DateTime.MinValue.Ticks + TimeSpan.TicksPerDay || ticks > DateTime.MaxValue.Ticks - margin)
            {
                throw new ReplayFormatException("has a start date that is no date a session can start at");
            }

            // The offset was stored in 16 bits but is held as an int, so Math.Abs cannot overflow
            // even on -32768.
            if (Math.Abs(offset) > 24 * 60)
            {
                throw new ReplayFormatException($"has a time zone {offset} minutes from UTC");
            }

            // At least one key is required, and 64 is the most that the ulong masks hold.
            if (keyCount is < 1 or > 64)
            {
                throw new ReplayFormatException($"has {keyCount} keys; a replay has from 1 to 64");
            }

            var flags = new string[flagCount];
            for (int i = 0; i < flagCount; i++)
            {
                flags[i] = reader.ReadText();
            }

            return new ReplaySession(build, seed, new DateTime(ticks, DateTimeKind.Local), offset, keyCount, flags);
        }

        private void AddFile(PayloadReader reader, string where)
        {
            string path = reader.ReadText();
            byte flags = reader.ReadByte();
            int length = reader.ReadInt32();
            // Restoring joins this path to the data folder, so a name with ".." or a leading slash
            // must be refused before it is accepted as a start file.
            if (DataFolderSnapshot.CheckPath(path) is { } problem)
            {
                throw new ReplayFormatException($"has a start file named \"{path}\": {problem}");
            }

            // Restoring writes the files one after another, so a repeated path would overwrite the
            // earlier contents.
            if (!_paths.Add(path))
            {
                throw new ReplayFormatException($"has the start file \"{path}\" twice");
            }

            if ((flags & ~ReplayFormat.NameOnly) != 0)
            {
                throw new ReplayFormatException($"has the start file \"{path}\" with flags {flags:X2} that this game does not know");
            }

            // Counts the claimed size before inflating, so the limit holds before memory is used.
            // A negative length adds nothing here, lest it lower the sum, and is refused by
            // Inflate.
            _startBytes += Math.Max(length, 0);
            if (_files.Count >= ReplayFormat.MaxEntries || _startBytes > ReplayFormat.MaxPayload)
            {
                throw new ReplayFormatException("has more start files than any data folder holds");
            }

            byte[] contents = Inflate(reader.ReadRest(), length, $"the start file \"{path}\"");
            _files.Add(new FolderFile(path, contents, (flags & ReplayFormat.NameOnly) != 0));
        }

        private void AddFrames(PayloadReader reader, string where, long at, int payloadLength)
        {
            int count = reader.ReadInt32();
            int length = reader.ReadInt32();
            if (count < 1 || count > ReplayFormat.FramesPerSection)
            {
                throw new ReplayFormatException($"has {where} of {count} frames; a section holds from 1 to {ReplayFormat.FramesPerSection}");
            }

            if (_frameCount + count > ReplayFormat.MaxFrames)
            {
                throw new ReplayFormatException($"holds more than {ReplayFormat.MaxFrames} frames, longer than any session (a day of game time)");
            }

            // The bound follows the count: 2 frames may inflate to at most 2 * 46 = 92 bytes.
            byte[] frames = Inflate(reader.ReadRest(), length, $"the frames of {where}", count * ReplayFormat.MaxFrameBytes);
            var check = new PayloadReader(frames, $"the frames of {where}");
            for (int i = 0; i < count; i++)
            {
                // Decoded only for the checks; the values are not kept. Frames are numbered from 1
                // through the whole file, so after a section of 600 the next one starts at frame
                // 601.
                _check!.Read(check, _frameCount + i + 1);
            }

            check.ExpectEnd();
            _frameCount += count;
            // Recorded only after the whole section decoded, so CutShort and Finish count none but
            // checked sections.
            _frames.Add(new Replay.FrameSection(at, payloadLength, count));
        }

        private List<FileDigest> ReadEnd(PayloadReader reader, string where)
        {
            long frames = reader.ReadInt64();
            // Catches a missing or repeated frames section, which the checksum of each single
            // section cannot show.
            if (frames != _frameCount)
            {
                throw new ReplayFormatException($"says it has {frames} frames but holds {_frameCount}");
            }

            int count = reader.ReadUInt16();
            var files = new List<FileDigest>(count);
            for (int i = 0; i < count; i++)
            {
                string path = reader.ReadText();
                long length = reader.ReadInt64();
                uint crc = reader.ReadUInt32();
                // The digests are held to the same path rule as the start files, and a negative
                // length cannot be a file's size.
                if (DataFolderSnapshot.CheckPath(path) != null || length < 0)
                {
                    throw new ReplayFormatException($"ends with a file named \"{path}\" of {length} bytes in {where}");
                }

                files.Add(new FileDigest(path, length, crc));
            }

            return files;
        }
    }
}
