namespace GymKeeper.Desktop.Replays;

/// <summary>A replay file as read and checked: nothing in it is left to fail while it plays.</summary>
internal sealed class Replay
{
    public required ReplaySession Session { get; init; }

    public required IReadOnlyList<FolderFile> StartFiles { get; init; }

    /// <summary>The frames, inflated, section by section; each holds <see cref="FrameSection.Count"/> frames.</summary>
    public required IReadOnlyList<FrameSection> Frames { get; init; }

    public required long FrameCount { get; init; }

    /// <summary>The files the recorded session ended with; null when the recording stopped before its end was written.</summary>
    public IReadOnlyList<FileDigest>? EndFiles { get; init; }

    /// <summary>Why the file ends before its end record (the recording game was stopped); null when it is whole.</summary>
    public string? CutShort { get; init; }

    /// <summary>One frames section, inflated.</summary>
    internal sealed record FrameSection(byte[] Bytes, int Count);
}
