using System.Buffers.Binary;

namespace GymKeeper.Desktop.Packaging;

/// <summary>Writes a Windows icon file whose images are PNGs (read by every Windows since Vista).</summary>
internal static class IcoFile
{
    private const int HeaderSize = 6;
    private const int EntrySize = 16;

    /// <summary>The icon file holding <paramref name="images"/>: each a square size (1 to 256) and its PNG.</summary>
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        if (images.Count is 0 or > ushort.MaxValue)
        {
            throw new ArgumentException("An icon file holds 1 to 65535 images");
        }

        int offset = HeaderSize + EntrySize * images.Count;
        var file = new byte[offset + images.Sum(i => i.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            (int size, byte[] png) = images[i];
            if (size is < 1 or > 256)
            {
                throw new ArgumentException($"An icon image of {size} pixels does not fit an icon file");
            }

            var entry = span.Slice(HeaderSize + i * EntrySize, EntrySize);
            // 0 stands for 256 in the one-byte width and height.
            entry[0] = (byte)(size & 0xFF);
            entry[1] = (byte)(size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }

        return file;
    }
}
