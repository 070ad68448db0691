namespace GymKeeper.Desktop.Replays;

/// <summary>A file a session ended with, by its path inside the data folder, its length and its CRC-32.</summary>
internal sealed record FileDigest(string Path, long Length, uint Crc)
{
    /// <summary>The save files and their backups, which a replay must end with byte for byte.</summary>
    public bool IsSave => System.IO.Path.GetFileName(Path).Contains(".save", StringComparison.Ordinal);
}
