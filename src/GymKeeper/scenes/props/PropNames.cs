/*
 * Holds the node names shared by the prop builders and the code that looks nodes up, so both sides
 * agree on one spelling.
 */
namespace GymKeeper.Scenes.Props;

/// <summary>The names of the sub-nodes props carry for gameplay, so the scene builder and tests find them by name.</summary>
public static class PropNames
{
    public const string Equipment = "Equipment";
    public const string Carpet = "Carpet";
    public const string InteractionPoint = "InteractionPoint";
    public const string ArrivePoint = "ArrivePoint";
    /// <summary>
    /// The plural and singular names differ by one letter, and a mix-up still compiles because both
    /// are plain strings.
    /// </summary>
    public const string QueuePoints = "QueuePoints";
    public const string QueuePoint = "QueuePoint";
    public const string AssistPoint = "AssistPoint";
    public const string TowelStand = "TowelStand";
    public const string TowelSlot = "TowelSlot";
    public const string TowelQueuePoints = "TowelQueuePoints";
    public const string TowelQueuePoint = "TowelQueuePoint";
    public const string RackDumbbell = "RackDumbbell";
    public const string Barbell = "Barbell";
    public const string MatSheet = "MatSheet";
    /// <summary>
    /// The door puts its leaf's parts under a node of this name, apart from the fixed frame.
    /// </summary>
    public const string MovingPart = "MovingPart";
    /// <summary>
    /// Marks the first slot's corner of the money grid, not the table's centre.
    /// </summary>
    public const string SlotOrigin = "SlotOrigin";
    public const string CollectPoint = "CollectPoint";
    public const string PayPoint = "PayPoint";
    public const string GivePoint = "GivePoint";
    public const string TakePoint = "TakePoint";
    public const string ChangePoint = "ChangePoint";
    public const string SellerPoint = "SellerPoint";
}
