using System.Formats.Nrbf;
using Saving;

namespace GymKeeper.Saving;

/// <summary>
/// Reads a save record with Microsoft's NRBF decoder, which only parses records and never creates the
/// types a file names. A well-formed message whose object is not of the requested class is told apart from
/// damage; everything else our files do not hold (a missing or mistyped member, trailing bytes, oversized
/// arrays) is reported as a problem rather than guessed at.
/// </summary>
internal static class NrbfRecordReader
{
    /// <summary>Save files larger than this are damaged: ours stay a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// The most elements all the arrays of one file may declare together, whatever member holds them. Null runs let a
    /// tiny file declare a huge array, so the bound is not the file's length but the largest file we accept; counting
    /// every array keeps a file of thousands of such arrays as small in memory as a file of one.
    /// </summary>
    public const int MaxArrayLength = MaxFileBytes;

    /// <summary>Decodes <paramref name="bytes"/> as a record of <paramref name="layout"/>'s class.</summary>
    /// <returns>
    /// <see cref="SaveFileStore.ReadOutcome.Loaded"/> with the record; <see cref="SaveFileStore.ReadOutcome.OtherRecord"/>
    /// for a well-formed message holding an object of another class; otherwise <see cref="SaveFileStore.ReadOutcome.Damaged"/>.
    /// The problem says what was found instead.
    /// </returns>
    public static SaveFileStore.ReadOutcome Read(byte[] bytes, SaveLayout layout, out SaveData? record, out ClassRecord? root, out string problem)
    {
        record = null;
        root = null;
        try
        {
            SerializationRecord top = Decode(bytes);
            string? other = OtherThan(top, layout);
            if (other != null)
            {
                problem = $"it holds {other} instead of {layout.ClassName}";
                return SaveFileStore.ReadOutcome.OtherRecord;
            }

            string? shape = NrbfStructureCheck.FindProblem(bytes, layout);
            if (shape != null)
            {
                throw new SaveFormatException(shape);
            }

            root = (ClassRecord)top;
            record = ReadMembers(root, layout);
            problem = "";
            return SaveFileStore.ReadOutcome.Loaded;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder signals malformed input with several exception types; all mean the same here.
            root = null;
            problem = e is SaveFormatException ? e.Message : $"{e.GetType().Name}: {e.Message}";
            return SaveFileStore.ReadOutcome.Damaged;
        }
    }

    /// <summary>What <paramref name="top"/> is when it is not a record of <paramref name="layout"/>'s class, or null.</summary>
    private static string? OtherThan(SerializationRecord top, SaveLayout layout)
    {
        if (top is not ClassRecord root)
        {
            return $"a {top.RecordType} record";
        }

        string name = root.TypeName.FullName;
        return string.Equals(name, layout.ClassName, StringComparison.Ordinal) ? null : $"a record of class {name}";
    }

    private static SerializationRecord Decode(byte[] bytes)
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
        SerializationRecord top = NrbfDecoder.Decode(stream, out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records, leaveOpen: true);
        if (stream.Position != bytes.Length)
        {
            throw new SaveFormatException($"{bytes.Length - stream.Position} bytes follow the end of the record");
        }

        // Before anything reads an array's elements, which is when a declared length turns into memory.
        long declared = 0;
        foreach (SerializationRecord record in records.Values)
        {
            if (record is ArrayRecord array)
            {
                long elements = 1;
                foreach (int length in array.Lengths)
                {
                    elements = Math.Min(elements * length, (long)MaxArrayLength + 1);
                }

                declared += elements;
                if (declared > MaxArrayLength)
                {
                    throw new SaveFormatException($"its arrays declare more than the {MaxArrayLength} elements allowed");
                }
            }
        }

        return top;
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
                // The decoder turns a null or a record into 0 or false; only a real value of the kind is one.
                value = member.Kind switch
                {
                    SaveMemberKind.Int32 => root.GetRawValue(member.Name) is int number ? number : throw new InvalidOperationException("no Int32 value"),
                    SaveMemberKind.Boolean => root.GetRawValue(member.Name) is bool flag ? flag : throw new InvalidOperationException("no Boolean value"),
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

        return array.GetArray();
    }
}
