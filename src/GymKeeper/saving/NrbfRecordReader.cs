using System.Formats.Nrbf;
using Saving;

namespace GymKeeper.Saving;

/// <summary>
/// Reads a save record with Microsoft's NRBF decoder, which only parses records and never creates the
/// types a file names. Everything our files do not hold (another class, a missing or mistyped member,
/// trailing bytes, oversized arrays) is reported as a problem rather than guessed at.
/// </summary>
internal static class NrbfRecordReader
{
    /// <summary>Save files larger than this are damaged: ours stay a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// The most elements a string array may declare. Null runs let a tiny file declare a huge array,
    /// so the bound is not the file's length but the largest file we accept.
    /// </summary>
    public const int MaxArrayLength = MaxFileBytes;

    /// <summary>Decodes <paramref name="bytes"/> as a record of <paramref name="layout"/>'s class.</summary>
    /// <returns>True with the record, or false with what is wrong with the bytes.</returns>
    public static bool TryRead(byte[] bytes, SaveLayout layout, out SaveData? record, out ClassRecord? root, out string problem)
    {
        record = null;
        root = null;
        try
        {
            root = Decode(bytes, layout);
            record = ReadMembers(root, layout);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder signals malformed input with several exception types; all mean the same here.
            root = null;
            problem = e is SaveFormatException ? e.Message : $"{e.GetType().Name}: {e.Message}";
            return false;
        }
    }

    private static ClassRecord Decode(byte[] bytes, SaveLayout layout)
    {
        if (bytes.Length > MaxFileBytes)
        {
            throw new SaveFormatException($"it is {bytes.Length} bytes long, more than the {MaxFileBytes} a save file may hold");
        }

        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
        {
            throw new SaveFormatException("it does not start with a binary record header");
        }

        using var stream = new MemoryStream(bytes, writable: false);
        SerializationRecord top = NrbfDecoder.Decode(stream, leaveOpen: true);
        if (stream.Position != bytes.Length)
        {
            throw new SaveFormatException($"{bytes.Length - stream.Position} bytes follow the end of the record");
        }

        if (top is not ClassRecord root)
        {
            throw new SaveFormatException($"it holds a {top.RecordType} record instead of {layout.ClassName}");
        }

        string name = root.TypeName.FullName;
        if (!string.Equals(name, layout.ClassName, StringComparison.Ordinal))
        {
            throw new SaveFormatException($"it holds a record of class {name} instead of {layout.ClassName}");
        }

        return root;
    }

    private static SaveData ReadMembers(ClassRecord root, SaveLayout layout)
    {
        SaveData record = layout.Create();
        foreach (SaveMember member in layout.Members)
        {
            if (!root.HasMember(member.Name))
            {
                throw new SaveFormatException($"member {member.Name} is missing");
            }

            object? value;
            try
            {
                value = member.Kind switch
                {
                    SaveMemberKind.Int32 => root.GetInt32(member.Name),
                    SaveMemberKind.Boolean => root.GetBoolean(member.Name),
                    SaveMemberKind.String => root.GetString(member.Name),
                    _ => ReadStringArray(root, member.Name),
                };
            }
            catch (InvalidOperationException e)
            {
                throw new SaveFormatException($"member {member.Name} is not of type {member.Kind} ({e.Message})");
            }

            member.Set(record, value);
        }

        return record;
    }

    private static string?[]? ReadStringArray(ClassRecord root, string name)
    {
        SerializationRecord? value = root.GetSerializationRecord(name);
        if (value == null)
        {
            return null;
        }

        if (value is not SZArrayRecord<string> array)
        {
            throw new SaveFormatException($"member {name} is a {value.RecordType} record, not a string array");
        }

        if (array.Length > MaxArrayLength)
        {
            throw new SaveFormatException($"member {name} declares {array.Length} elements, more than the {MaxArrayLength} allowed");
        }

        return array.GetArray();
    }
}
