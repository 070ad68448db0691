using System.Buffers.Binary;
using System.Text;

namespace GymKeeper.Tests.Game.Saving;

/// <summary>
/// Assembles MS-NRBF test files byte by byte, the way a reference writer would lay them out. Only raw
/// bytes, little-endian integers and length-prefixed UTF-8 strings; every record is spelled out by the test.
/// </summary>
internal sealed class NrbfBytes
{
    public const string Library = "GymKeeper, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private readonly List<byte> _bytes = new();

    public NrbfBytes Byte(params byte[] values)
    {
        _bytes.AddRange(values);
        return this;
    }

    public NrbfBytes Int32(int value)
    {
        var buffer = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(buffer, value);
        _bytes.AddRange(buffer);
        return this;
    }

    /// <summary>A length-prefixed string: 7-bit encoded byte count, then UTF-8.</summary>
    public NrbfBytes Text(string value)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(value);
        uint length = (uint)utf8.Length;
        while (length >= 0x80)
        {
            _bytes.Add((byte)(length | 0x80));
            length >>= 7;
        }

        _bytes.Add((byte)length);
        _bytes.AddRange(utf8);
        return this;
    }

    /// <summary>SerializationHeaderRecord: root id 1, header id -1, version 1.0.</summary>
    public NrbfBytes Header() => Byte(0).Int32(1).Int32(-1).Int32(1).Int32(0);

    /// <summary>BinaryLibraryRecord with the given id.</summary>
    public NrbfBytes LibraryRecord(int id, string name = Library) => Byte(12).Int32(id).Text(name);

    /// <summary>BinaryObjectString.</summary>
    public NrbfBytes String(int id, string value) => Byte(6).Int32(id).Text(value);

    /// <summary>MemberReference.</summary>
    public NrbfBytes Reference(int id) => Byte(9).Int32(id);

    public NrbfBytes Null() => Byte(10);

    public NrbfBytes NullRun256(byte count) => Byte(13, count);

    public NrbfBytes NullRun(int count) => Byte(14).Int32(count);

    public NrbfBytes End() => Byte(11);

    public byte[] ToArray() => _bytes.ToArray();
}
