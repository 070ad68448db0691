/*
 * Reads the whole library into memory and walks its section headers; for each full symbol table it
 * follows the link to the matching string table and compares the entries' names with the wanted
 * ones. Offsets and sizes come from the file itself, so a slice or checked cast that does not fit
 * throws, and the catch turns that into an empty result. Values are returned as the file holds
 * them: MouseButtonCatcher works out the load address itself and adds it.
 */
using System.Buffers.Binary;

namespace GymKeeper.Desktop.Input;

/// <summary>
/// Reads the values of named symbols from the full symbol table of a 64-bit little-endian ELF shared library (the
/// table a library keeps beside its exported one unless it was stripped). Anything unexpected reads as not found.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>The values of <paramref name="names"/> in the library at <paramref name="path"/>; a name not found is left out.</summary>
    public static Dictionary<string, ulong> Find(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            byte[] file = File.ReadAllBytes(path);
            ReadOnlySpan<byte> elf = file;
            // Byte 4 is 2 for 64-bit and byte 5 is 1 for little-endian; the field offsets used
            // below hold only for that pair.
            if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            {
                return found;
            }

            long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
            int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
            for (int i = 0; i < sectionCount; i++)
            {
                var section = elf.Slice(checked((int)(sectionsAt + (i * SectionHeaderSize))), SectionHeaderSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
                {
                    continue;
                }

                int symbolsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]));
                int symbolsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
                // The link is a section index: 30 puts the string table's header 30 * 64 = 1920
                // bytes after sectionsAt.
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
                var strings = elf.Slice(checked((int)(sectionsAt + (link * SectionHeaderSize))), SectionHeaderSize);
                int stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
                int stringsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
                var names0 = elf.Slice(stringsAt, stringsSize);
                for (int at = 0; at + SymbolSize <= symbolsSize; at += SymbolSize)
                {
                    var symbol = elf.Slice(symbolsAt + at, SymbolSize);
                    int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                    // Offset 0 marks a symbol without a name. Skipping an offset beyond the table
                    // loses one entry, where slicing there would throw and lose them all.
                    if (nameAt <= 0 || nameAt >= names0.Length)
                    {
                        continue;
                    }

                    var rest = names0[nameAt..];
                    int end = rest.IndexOf((byte)0);
                    var name = end < 0 ? rest : rest[..end];
                    foreach (string wanted in names)
                    {
                        // The first match wins, and comparing lengths first saves building a
                        // string for other names.
                        if (!found.ContainsKey(wanted) && name.Length == wanted.Length && System.Text.Encoding.ASCII.GetString(name) == wanted)
                        {
                            found[wanted] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                        }
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or OverflowException)
        {
            // Drops names already found, so a failed read never gives a partial result.
            found.Clear();
        }

        return found;
    }
}
