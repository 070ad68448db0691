/*
 * Collects little-endian values in one array: each write claims its bytes through Reserve, and
 * Clear only resets the length, so the array keeps its grown size.
 */
using System.Buffers.Binary;

namespace GymKeeper.Desktop.Replays;

/// <summary>A growing byte buffer that frames are written into; cleared, not replaced, so steady recording allocates nothing.</summary>
internal sealed class FrameBuffer
{
    private byte[] _bytes = new byte[16 * 1024];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void WriteByte(byte value) => Reserve(1)[0] = value;

    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);

    /// <summary>
    /// Lowest byte first: mask 0x0102 in two bytes gives 02 01.
    /// </summary>
    public void WriteMask(ulong mask, int bytes)
    {
        var span = Reserve(bytes);
        for (int i = 0; i < bytes; i++)
        {
            span[i] = (byte)(mask >> (8 * i));
        }
    }

    /// <summary>
    /// The span points into the current array, so fill it before another Reserve can replace that
    /// array.
    /// </summary>
    private Span<byte> Reserve(int count)
    {
        if (Length + count > _bytes.Length)
        {
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + count));
        }

        var span = _bytes.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
