using System.Buffers.Binary;
using System.Text;
using Saving;

namespace GymKeeper.Saving;

/// <summary>
/// Writes one save record as an MS-NRBF message laid out the way .NET's BinaryFormatter lays out an
/// object with these members: header, library, class record with member types, the member values
/// (strings inline, arrays as references), the referenced arrays, and the message end.
/// </summary>
/// <remarks>
/// The message is built in memory, so text that cannot be encoded is rejected before any file is
/// touched. Reading goes through Microsoft's safe decoder instead (see <see cref="NrbfRecordReader"/>).
/// </remarks>
internal static class NrbfRecordWriter
{
    /// <summary>The library every save file names: this game's code library at version zero.</summary>
    public const string LibraryName = "GymKeeper, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const int RootId = 1;
    private const int LibraryId = 2;

    // Strict UTF-8 without a byte order mark: a lone surrogate throws instead of silently becoming '?'.
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The message for <paramref name="record"/>.</summary>
    /// <exception cref="ArgumentException">A string of the record is not valid UTF-16 text.</exception>
    public static byte[] Write(SaveLayout layout, SaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var output = new MemoryStream(256);
        int nextId = LibraryId + 1;
        var deferred = new List<(int Id, string?[] Items)>();

        // Serialization header: root object id, header id -1, format version 1.0.
        output.WriteByte(NrbfRecordType.SerializedStreamHeader);
        WriteInt32(output, RootId);
        WriteInt32(output, -1);
        WriteInt32(output, 1);
        WriteInt32(output, 0);

        output.WriteByte(NrbfRecordType.BinaryLibrary);
        WriteInt32(output, LibraryId);
        WriteString(output, LibraryName, "the library name");

        IReadOnlyList<SaveMember> members = layout.Members;
        output.WriteByte(NrbfRecordType.ClassWithMembersAndTypes);
        WriteInt32(output, RootId);
        WriteString(output, layout.ClassName, "the class name");
        WriteInt32(output, members.Count);
        foreach (SaveMember member in members)
        {
            WriteString(output, member.Name, "a member name");
        }

        foreach (SaveMember member in members)
        {
            output.WriteByte(member.Kind switch
            {
                SaveMemberKind.Int32 or SaveMemberKind.Boolean => NrbfBinaryType.Primitive,
                SaveMemberKind.String => NrbfBinaryType.String,
                _ => NrbfBinaryType.StringArray,
            });
        }

        foreach (SaveMember member in members)
        {
            if (member.Kind == SaveMemberKind.Int32)
            {
                output.WriteByte(NrbfPrimitiveType.Int32);
            }
            else if (member.Kind == SaveMemberKind.Boolean)
            {
                output.WriteByte(NrbfPrimitiveType.Boolean);
            }
        }

        WriteInt32(output, LibraryId);

        foreach (SaveMember member in members)
        {
            object? value = member.Get(record);
            switch (member.Kind)
            {
                case SaveMemberKind.Int32:
                    WriteInt32(output, (int)value!);
                    break;
                case SaveMemberKind.Boolean:
                    output.WriteByte((bool)value! ? (byte)1 : (byte)0);
                    break;
                case SaveMemberKind.String:
                    WriteStringObject(output, (string?)value, ref nextId, member.Name);
                    break;
                default:
                    if (value is string?[] items)
                    {
                        int id = nextId++;
                        deferred.Add((id, items));
                        output.WriteByte(NrbfRecordType.MemberReference);
                        WriteInt32(output, id);
                    }
                    else
                    {
                        output.WriteByte(NrbfRecordType.ObjectNull);
                    }

                    break;
            }
        }

        foreach ((int id, string?[] items) in deferred)
        {
            output.WriteByte(NrbfRecordType.ArraySingleString);
            WriteInt32(output, id);
            WriteInt32(output, items.Length);
            WriteElements(output, items, ref nextId);
        }

        output.WriteByte(NrbfRecordType.MessageEnd);
        return output.ToArray();
    }

    private static void WriteElements(MemoryStream output, string?[] items, ref int nextId)
    {
        int i = 0;
        while (i < items.Length)
        {
            if (items[i] != null)
            {
                WriteStringObject(output, items[i], ref nextId, "an array element");
                i++;
                continue;
            }

            int run = 1;
            while (i + run < items.Length && items[i + run] == null)
            {
                run++;
            }

            // Null runs are packed the way BinaryFormatter packs them.
            if (run == 1)
            {
                output.WriteByte(NrbfRecordType.ObjectNull);
            }
            else if (run < 256)
            {
                output.WriteByte(NrbfRecordType.ObjectNullMultiple256);
                output.WriteByte((byte)run);
            }
            else
            {
                output.WriteByte(NrbfRecordType.ObjectNullMultiple);
                WriteInt32(output, run);
            }

            i += run;
        }
    }

    private static void WriteStringObject(MemoryStream output, string? value, ref int nextId, string what)
    {
        if (value == null)
        {
            output.WriteByte(NrbfRecordType.ObjectNull);
            return;
        }

        output.WriteByte(NrbfRecordType.BinaryObjectString);
        WriteInt32(output, nextId++);
        WriteString(output, value, what);
    }

    // A length-prefixed string: the UTF-8 byte count in 7-bit groups, low group first, then the bytes.
    private static void WriteString(MemoryStream output, string value, string what)
    {
        byte[] bytes;
        try
        {
            bytes = _strictUtf8.GetBytes(value);
        }
        catch (EncoderFallbackException e)
        {
            throw new ArgumentException($"Cannot save {what}: it holds invalid text ({e.Message})", e);
        }

        uint length = (uint)bytes.Length;
        while (length >= 0x80)
        {
            output.WriteByte((byte)(length | 0x80));
            length >>= 7;
        }

        output.WriteByte((byte)length);
        output.Write(bytes);
    }

    private static void WriteInt32(MemoryStream output, int value)
    {
        Span<byte> buffer = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(buffer, value);
        output.Write(buffer);
    }
}
