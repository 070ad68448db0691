using System.Numerics;

namespace GymKeeper.Scenes.Level;

/// <summary>Footprints and use points of the service side's fixed furniture, in each piece's own frame.</summary>
public static class ServiceGeometry
{
    /// <summary>The money table (X along its length, Z across).</summary>
    public static readonly Vector2 MoneyTableSize = new(1.8f, 0.9f);

    /// <summary>Where the player stands to collect, in front of the table.</summary>
    public static readonly Vector3 MoneyTableCollectPoint = new(0, 0, -1.0f);

    /// <summary>Where a sportsman stands to pay, behind the table.</summary>
    public static readonly Vector3 MoneyTablePayPoint = new(0, 0, 1.0f);

    public static readonly Vector2 TowelStorageSize = new(1.8f, 0.7f);

    public static readonly Vector2 WaterStorageSize = new(1.7f, 0.8f);

    /// <summary>Where the player stands to take from a storage, in front of it (a storage faces its local +Z).</summary>
    public static readonly Vector3 StorageTakePoint = new(0, 0, 0.95f);

    /// <summary>The depth of a locker along the dress room's walls.</summary>
    public const float LockerDepth = 0.5f;

    /// <summary>How thick the dress room's partitions are.</summary>
    public const float PartitionThickness = 0.12f;
}
