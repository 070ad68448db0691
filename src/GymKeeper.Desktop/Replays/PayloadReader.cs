/*
 * Turns a byte array into values by moving one position forward, with numbers taken as
 * little-endian. The typed reads all go through Take, which checks the bytes left before it slices
 * and advances, so a short payload ends in a ReplayFormatException that opens with the text given
 * as what. A caller reads the fields in the order they were written and then calls ExpectEnd to
 * refuse leftovers.
 */
using System.Buffers.Binary;
using System.Text;

namespace GymKeeper.Desktop.Replays;

/// <summary>Reads a section's payload, refusing to read past its end: a damaged length becomes a message, never an exception of the runtime.</summary>
internal sealed class PayloadReader(byte[] bytes, string what)
{
    /// <summary>
    /// Throws on malformed bytes, where the default UTF-8 decoder would put replacement characters;
    /// ReadText relies on that exception.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public int Position { get; private set; }

    public bool AtEnd => Position == bytes.Length;

    public int Remaining => bytes.Length - Position;

    public byte ReadByte() => Take(1)[0];

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    /// <summary>
    /// Builds the mask lowest byte first: the bytes 01 02 give 0x0201. The count must be at most 8,
    /// since a ulong holds no more and larger shifts wrap round.
    /// </summary>
    public ulong ReadMask(int count)
    {
        var span = Take(count);
        ulong mask = 0;
        for (int i = 0; i < count; i++)
        {
            mask |= (ulong)span[i] << (8 * i);
        }

        return mask;
    }

    public string ReadText()
    {
        int length = ReadUInt16();
        try
        {
            return StrictUtf8.GetString(Take(length));
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFormatException($"{what} holds a text that is not UTF-8");
        }
    }

    public ReadOnlySpan<byte> ReadRest() => Take(Remaining);

    /// <summary>Fails when bytes are left over: a hand-edited section whose values no longer add up.</summary>
    public void ExpectEnd()
    {
        if (!AtEnd)
        {
            throw new ReplayFormatException($"{what} has {Remaining} bytes more than its values take");
        }
    }

    /// <summary>
    /// The position moves only after the check, so a refused read leaves it unchanged.
    /// </summary>
    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining)
        {
            throw new ReplayFormatException($"{what} ends in the middle of a value");
        }

        var span = bytes.AsSpan(Position, count);
        Position += count;
        return span;
    }
}
