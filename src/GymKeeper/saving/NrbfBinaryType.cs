namespace GymKeeper.Saving;

/// <summary>The MS-NRBF member type bytes (BinaryTypeEnumeration) the save writer emits.</summary>
internal static class NrbfBinaryType
{
    public const byte Primitive = 0;
    public const byte String = 1;
    public const byte StringArray = 6;
}
