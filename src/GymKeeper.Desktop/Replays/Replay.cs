namespace GymKeeper.Desktop.Replays;

/// <summary>
/// A replay file as read and checked: nothing in it is left to fail while it plays. Its frames stay in the file (or
/// the bytes it was read from) and are read again one section at a time as they play, so a long session never sits
/// in memory whole.
/// </summary>
internal sealed class Replay
{
    public required ReplaySession Session { get; init; }

    public required IReadOnlyList<FolderFile> StartFiles { get; init; }

    /// <summary>Where each frames section is in the file, in order; each holds <see cref="FrameSection.Count"/> frames.</summary>
    public required IReadOnlyList<FrameSection> Frames { get; init; }

    public required long FrameCount { get; init; }

    /// <summary>The files the recorded session ended with; null when the recording stopped before its end was written.</summary>
    public IReadOnlyList<FileDigest>? EndFiles { get; init; }

    /// <summary>Why the file ends before its end record (the recording game was stopped); null when it is whole.</summary>
    public string? CutShort { get; init; }

    /// <summary>Opens what the replay was read from, to read its frames again.</summary>
    public required Func<Stream> Open { get; init; }

    /// <summary>
    /// The inflated frames of <paramref name="section"/>, read again from <paramref name="source"/> and checked as
    /// when the file was read.
    /// </summary>
    /// <exception cref="ReplayFormatException">The file changed since it was read.</exception>
    public byte[] ReadFrames(Stream source, FrameSection section) => ReplayReader.ReadFrames(source, section);

    /// <summary>The inflated frames of <paramref name="section"/> (opens the source for this one read).</summary>
    public byte[] ReadFrames(FrameSection section)
    {
        using Stream source = Open();
        return ReadFrames(source, section);
    }

    /// <summary>One frames section: where its payload is in the file, how long it is and how many frames it holds.</summary>
    internal sealed record FrameSection(long Offset, int PayloadLength, int Count);
}
