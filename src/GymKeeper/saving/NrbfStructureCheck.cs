/*
 * Walks the raw bytes of a save message once, front to back, and returns a problem text or null.
 * NrbfRecordReader calls FindProblem after its decoder has accepted the bytes and the root class
 * has matched, and before it reads the members. Walk handles the records at the top level and
 * hands the class record to ClassRecord; the small readers at the end all advance the shared
 * _position, so each field must be read in file order even when its value is not used. Ids of
 * top-level objects and of references are gathered on the way and compared at the message end. Any
 * shape the walk cannot follow ends it by exception, which counts as no problem.
 */
using System.Buffers.Binary;
using Saving;

namespace GymKeeper.Saving;

/// <summary>
/// A second look at the bytes of a message the decoder accepted, for what the decoder forgives but .NET's own
/// formatter refuses: null records or unreferenced records outside the object graph (an array whose count is
/// lower than the elements that follow leaves them there), and a record member declared with another type than
/// its class gives it. It only knows the records our five classes are written with; a message with anything
/// else is left to the decoder's judgement.
/// </summary>
internal sealed class NrbfStructureCheck
{
    /// <summary>
    /// One record type byte and four Int32 fields: 1 + 4 * 4 = 17. The walk starts behind them.
    /// </summary>
    private const int HeaderLength = 17;

    private readonly byte[] _bytes;
    /// <summary>
    /// Ids named by a reference, from a class member or an array element.
    /// </summary>
    private readonly HashSet<int> _referenced = new();
    /// <summary>
    /// Ids of strings and arrays standing as records of their own, each of which needs a reference.
    /// </summary>
    private readonly List<int> _topLevel = new();
    private int _position;

    private NrbfStructureCheck(byte[] bytes)
    {
        _bytes = bytes;
        _position = HeaderLength;
    }

    /// <summary>What is wrong with <paramref name="bytes"/> as a file of <paramref name="layout"/>, or null.</summary>
    public static string? FindProblem(byte[] bytes, SaveLayout layout)
    {
        try
        {
            return new NrbfStructureCheck(bytes).Walk(layout);
        }
        catch (UnknownShapeException)
        {
            // Null means "nothing to object to", so the decoder's acceptance stands.
            return null;
        }
    }

    private string? Walk(SaveLayout layout)
    {
        bool seenRoot = false;
        while (true)
        {
            byte type = Byte();
            switch (type)
            {
                case NrbfRecordType.BinaryLibrary:
                    Int32();
                    Text();
                    break;
                // A second class record fails the guard and falls to the default case, as an
                // unknown shape.
                case NrbfRecordType.ClassWithMembersAndTypes when !seenRoot:
                    seenRoot = true;
                    string? problem = ClassRecord(layout);
                    if (problem != null)
                    {
                        return problem;
                    }

                    break;
                case NrbfRecordType.BinaryObjectString:
                    _topLevel.Add(Int32());
                    Text();
                    break;
                case NrbfRecordType.ArraySingleString:
                    _topLevel.Add(StringArray());
                    break;
                case NrbfRecordType.ObjectNull:
                case NrbfRecordType.ObjectNullMultiple256:
                case NrbfRecordType.ObjectNullMultiple:
                    // Nulls that belong to a member or an array are consumed by MemberValue or
                    // StringArray. An array declaring 1 element but followed by two ObjectNull
                    // records takes the first; the second surfaces here.
                    return "null records stand outside the record";
                case NrbfRecordType.MessageEnd:
                    // Compared only here, when every reference has been collected, so the order of
                    // objects and references does not matter.
                    foreach (int id in _topLevel)
                    {
                        if (!_referenced.Contains(id))
                        {
                            return $"object {id} stands outside the record, referenced by nothing";
                        }
                    }

                    return null;
                default:
                    throw new UnknownShapeException();
            }
        }
    }

    private string? ClassRecord(SaveLayout layout)
    {
        Int32();
        Text();
        int count = Int32();
        // Each name takes at least one byte, so a larger count cannot be real; stopping here also
        // avoids allocating arrays for it.
        if (count < 0 || count > _bytes.Length)
        {
            throw new UnknownShapeException();
        }

        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = Text();
        }

        var types = new byte[count];
        for (int i = 0; i < count; i++)
        {
            types[i] = Byte();
        }

        // Only some types carry an extra byte, and these bytes follow all the type bytes as a
        // block. Entries of other members stay 0.
        var primitives = new byte[count];
        for (int i = 0; i < count; i++)
        {
            switch (types[i])
            {
                case NrbfBinaryType.Primitive:
                case PrimitiveArray:
                    primitives[i] = Byte();
                    break;
                case NrbfBinaryType.String:
                case ObjectType:
                case ObjectArray:
                case NrbfBinaryType.StringArray:
                    break;
                default:
                    throw new UnknownShapeException();
            }
        }

        // The library id closes the type information; the values start after it.
        Int32();
        // Kept until the values are walked: an unknown shape among them throws and takes
        // precedence over this problem.
        string? problem = CheckDeclaredTypes(layout, names, types, primitives);
        for (int i = 0; i < count; i++)
        {
            if (types[i] == NrbfBinaryType.Primitive)
            {
                // A primitive value has no record type byte before it, so its declared type alone
                // tells its length.
                Skip(PrimitiveSize(primitives[i]));
            }
            else
            {
                MemberValue();
            }
        }

        return problem;
    }

    private static string? CheckDeclaredTypes(SaveLayout layout, string[] names, byte[] types, byte[] primitives)
    {
        foreach (SaveMember member in layout.Members)
        {
            int i = Array.IndexOf(names, member.Name);
            if (i < 0)
            {
                // A missing member is reported by NrbfRecordReader when it reads the members.
                continue;
            }

            bool matches = member.Kind switch
            {
                SaveMemberKind.Int32 => types[i] == NrbfBinaryType.Primitive && primitives[i] == NrbfPrimitiveType.Int32,
                SaveMemberKind.Boolean => types[i] == NrbfBinaryType.Primitive && primitives[i] == NrbfPrimitiveType.Boolean,
                SaveMemberKind.String => types[i] == NrbfBinaryType.String,
                _ => types[i] == NrbfBinaryType.StringArray,
            };
            if (!matches)
            {
                return $"member {member.Name} is declared with another type than {member.Kind}";
            }
        }

        return null;
    }

    private void MemberValue()
    {
        switch (Byte())
        {
            case NrbfRecordType.BinaryObjectString:
                Int32();
                Text();
                break;
            case NrbfRecordType.MemberReference:
                _referenced.Add(Int32());
                break;
            case NrbfRecordType.ObjectNull:
                break;
            case NrbfRecordType.ArraySingleString:
                // The id is dropped because an array standing inline is already part of the object
                // graph.
                StringArray();
                break;
            default:
                throw new UnknownShapeException();
        }
    }

    /// <summary>
    /// Reads an array after its type byte and returns its id. Elements are counted, not records:
    /// for length 5, a string, a null run of 3 and a string give 1 + 3 + 1. Whatever follows the
    /// declared length is left for the caller to meet.
    /// </summary>
    private int StringArray()
    {
        int id = Int32();
        long length = Int32();
        long filled = 0;
        while (filled < length)
        {
            switch (Byte())
            {
                case NrbfRecordType.BinaryObjectString:
                    Int32();
                    Text();
                    filled++;
                    break;
                case NrbfRecordType.MemberReference:
                    _referenced.Add(Int32());
                    filled++;
                    break;
                case NrbfRecordType.ObjectNull:
                    filled++;
                    break;
                case NrbfRecordType.ObjectNullMultiple256:
                    filled += Byte();
                    break;
                case NrbfRecordType.ObjectNullMultiple:
                    filled += Int32();
                    break;
                default:
                    throw new UnknownShapeException();
            }
        }

        return id;
    }

    /// <summary>
    /// Size in bytes of a value; a type without a fixed size here throws, as the next value could
    /// not be located.
    /// </summary>
    private static int PrimitiveSize(byte primitive) => primitive switch
    {
        NrbfPrimitiveType.Boolean or 2 or 10 => 1,
        7 or 14 => 2,
        NrbfPrimitiveType.Int32 or 11 or 15 => 4,
        6 or 9 or 12 or 13 or 16 => 8,
        _ => throw new UnknownShapeException(),
    };

    private byte Byte()
    {
        if (_position >= _bytes.Length)
        {
            throw new UnknownShapeException();
        }

        return _bytes[_position++];
    }

    private int Int32()
    {
        Need(4);
        int value = BinaryPrimitives.ReadInt32LittleEndian(_bytes.AsSpan(_position, 4));
        _position += 4;
        return value;
    }

    /// <summary>
    /// Reads a string whose byte count comes in 7-bit groups, low group first, the high bit marking
    /// that another follows. Bytes AC 02 give 0x2C + (2 &lt;&lt; 7) = 44 + 256 = 300.
    /// </summary>
    private string Text()
    {
        int length = 0;
        for (int shift = 0; ; shift += 7)
        {
            // Five groups, shifts 0 to 28, are the most an Int32 length needs. A fifth group that
            // sets the sign bit gives a negative length, which Need rejects.
            if (shift > 28)
            {
                throw new UnknownShapeException();
            }

            byte b = Byte();
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                break;
            }
        }

        Need(length);
        string text = System.Text.Encoding.UTF8.GetString(_bytes, _position, length);
        _position += length;
        return text;
    }

    private void Skip(int count)
    {
        Need(count);
        _position += count;
    }

    private void Need(int count)
    {
        // The sum is made in long, so a huge count cannot wrap around and pass.
        if (count < 0 || _position + (long)count > _bytes.Length)
        {
            throw new UnknownShapeException();
        }
    }

    // Member type bytes that only a foreign or hand-made file holds.
    private const byte ObjectType = 2;
    private const byte ObjectArray = 5;
    private const byte PrimitiveArray = 7;

    /// <summary>
    /// Carries no message, since FindProblem catches it and turns it into null; it never leaves
    /// this class.
    /// </summary>
    private sealed class UnknownShapeException : Exception
    {
    }
}
