namespace GymKeeper.Saving;

/// <summary>The MS-NRBF primitive type bytes (PrimitiveTypeEnumeration) the save writer emits.</summary>
internal static class NrbfPrimitiveType
{
    public const byte Boolean = 1;
    public const byte Int32 = 8;
}
