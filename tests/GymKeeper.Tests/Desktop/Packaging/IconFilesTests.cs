/*
 * Checks the program icon from its pixels to its files: the drawn RGBA tile, the PNG made from it,
 * the Windows icon file that holds several PNGs, and the message given when the folder cannot be
 * written. The formats are read back by code in this class, DecodePng and the entry loop, so that
 * a mistake in an encoder is not hidden by a matching one in a decoder.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using GymKeeper.Desktop.Packaging;
using GymKeeper.Desktop.Replays;

namespace GymKeeper.Tests.Desktop.Packaging;

public sealed class IconFilesTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void The_icon_is_a_tile_with_clear_corners_and_an_opaque_middle(int size)
    {
        byte[] rgba = AppIcon.Rgba(size);

        Assert.Equal(size * size * 4, rgba.Length);
        Assert.Equal(0, Alpha(rgba, size, 0, 0));
        Assert.Equal(0, Alpha(rgba, size, size - 1, size - 1));
        Assert.Equal(255, Alpha(rgba, size, size / 2, size / 2));
        // A point in the middle column a sixth of the way down, row 2 of 16 or row 42 of 256, must
        // lie on the tile too.
        Assert.Equal(255, Alpha(rgba, size, size / 2, size / 6));
    }

    [Fact]
    public void A_png_reads_back_as_the_same_pixels_with_every_chunk_checked()
    {
        const int size = 32;
        byte[] rgba = AppIcon.Rgba(size);

        var (width, height, pixels) = DecodePng(PngFile.Encode(rgba, size, size));

        Assert.Equal((size, size), (width, height));
        Assert.Equal(rgba, pixels);
    }

    [Fact]
    public void The_windows_icon_file_points_at_one_png_per_size()
    {
        var images = AppIcon.Sizes.Select(size => (size, PngFile.Encode(AppIcon.Rgba(size), size, size))).ToList();

        byte[] ico = IcoFile.Encode(images);

        // The 6-byte header holds a reserved word, the type, which is 1 for an icon, and the
        // number of images.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(images.Count, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (int i = 0; i < images.Count; i++)
        {
            var entry = ico.AsSpan(6 + i * 16, 16);
            // The side is stored in one byte, which cannot hold 256; the format writes 0 for it.
            int side = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(images[i].size, side);
            // Offsets count from the start of the file, and the bytes there must be the PNG
            // unchanged.
            Assert.Equal(images[i].Item2, ico.AsSpan(offset, length).ToArray());
        }
    }

    [Fact]
    public void Writing_the_icon_into_a_file_path_says_why_it_cannot()
    {
        string file = Path.GetTempFileName();
        try
        {
            // The parent of the folder asked for is an existing file, so the folder cannot be
            // created. The failure must come back as text, not as an exception.
            string? problem = IconFiles.Write(Path.Combine(file, "icons"));

            Assert.NotNull(problem);
            Assert.Contains("cannot write the icon", problem);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Four bytes a pixel, row by row, alpha last: for size 16 the corner (15, 15) is at (15 * 16 +
    /// 15) * 4 + 3 = 1023, the last byte of 1024.
    /// </summary>
    private static byte Alpha(byte[] rgba, int size, int x, int y) => rgba[(y * size + x) * 4 + 3];

    /// <summary>A reader of exactly what the writer makes (8-bit RGBA, filter 0), checking each chunk's CRC.</summary>
    private static (int Width, int Height, byte[] Pixels) DecodePng(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        int at = 8;
        int width = 0, height = 0;
        using var data = new MemoryStream();
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // A PNG chunk's CRC covers its type and its data but not the length field, hence the
            // start at +4 and the 4 extra bytes.
            Assert.Equal(Crc32.Compute(png.AsSpan(at + 4, length + 4)), crc);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal((8, 6), (body[8], body[9]));
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks together form one zlib stream, so they are joined first and
                // inflated after the loop.
                data.Write(body);
            }

            // Length, type and CRC take 4 bytes each around the data, 12 in all.
            at += 12 + length;
        }

        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        byte[] rows = raw.ToArray();
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row begins with a filter byte: at width 32 a row takes 129 bytes, so row 1 has
            // its filter at 129 and its pixels from 130.
            Assert.Equal(0, rows[y * (width * 4 + 1)]);
            Array.Copy(rows, y * (width * 4 + 1) + 1, pixels, y * width * 4, width * 4);
        }

        return (width, height, pixels);
    }
}
