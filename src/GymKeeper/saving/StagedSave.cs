namespace GymKeeper.Saving;

/// <summary>A file of a save batch whose new contents wait, whole and flushed, in its temporary file.</summary>
/// <param name="Path">The save file the temporary file replaces.</param>
/// <param name="Layout">The record layout of that file.</param>
/// <param name="Length">The new contents' length in bytes.</param>
/// <param name="Hash">The new contents' SHA-256, in hexadecimal.</param>
internal sealed record StagedSave(string Path, SaveLayout Layout, long Length, string Hash)
{
    /// <summary>The new contents, kept for the running game should the commit fail.</summary>
    public byte[]? Bytes { get; init; }
}
