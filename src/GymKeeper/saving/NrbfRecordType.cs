/*
 * Names the one-byte tags that NrbfRecordWriter puts before its records and NrbfStructureCheck
 * branches on; MS-NRBF fixes the numbers, so changing one makes written files unreadable to the
 * decoder.
 */
namespace GymKeeper.Saving;

/// <summary>The MS-NRBF record type bytes the save writer emits.</summary>
internal static class NrbfRecordType
{
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;
    public const byte ArraySingleString = 17;
}
