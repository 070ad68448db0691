/*
 * Computes a CRC-32 one byte at a time, replacing eight single-bit steps per byte with one lookup
 * in a table built once.
 */
namespace GymKeeper.Desktop.Replays;

/// <summary>The CRC-32 of zip and PNG (polynomial 0xEDB88320), to find damaged sections and changed files.</summary>
internal static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    /// <summary>
    /// Passing an earlier result as crc continues it, since the two inversions cancel; empty data
    /// returns crc unchanged.
    /// </summary>
    public static uint Compute(ReadOnlySpan<byte> data, uint crc = 0)
    {
        crc = ~crc;
        foreach (byte b in data)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < table.Length; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            table[i] = c;
        }

        return table;
    }
}
