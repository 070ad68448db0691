using GymKeeper.Engine;

namespace GymKeeper.Scenes.Props;

/// <summary>
/// One equipment place as built: the place node at its pose, the equipment's model (what a purchase scales in),
/// and the points its mechanic works with. Lists are empty where the mechanic has no such part.
/// </summary>
public sealed record EquipmentProp
{
    public required Node Place { get; init; }

    /// <summary>The model root: the node the equipment's components go on and that is scaled to zero while not bought.</summary>
    public required Node Equipment { get; init; }

    /// <summary>The rubber mat under the equipment (grows while the player stands on its spots).</summary>
    public required Node Carpet { get; init; }

    public required Node InteractionPoint { get; init; }

    public required Node ArrivePoint { get; init; }

    /// <summary>Where the payment zone for the place stands.</summary>
    public required Node SellerPoint { get; init; }

    /// <summary>The training line, head first.</summary>
    public required IReadOnlyList<Node> QueuePoints { get; init; }

    /// <summary>Where a helper stands; null unless the mechanic is an assist point.</summary>
    public Node? AssistPoint { get; init; }

    /// <summary>The towel stand beside the equipment; null unless the mechanic is a towel stand.</summary>
    public Node? TowelStand { get; init; }

    /// <summary>The stand's towel slots, each holding a towel at scale zero until one lands.</summary>
    public IReadOnlyList<Node> TowelSlots { get; init; } = [];

    /// <summary>The line waiting for a towel, head first.</summary>
    public IReadOnlyList<Node> TowelQueuePoints { get; init; } = [];

    /// <summary>The barbell resting on a bench's hooks; null on other equipment.</summary>
    public Node? Barbell { get; init; }

    /// <summary>The sheet of a mat that rolls out while a sportsman trains on it; null on other equipment.</summary>
    public Node? MatSheet { get; init; }

    /// <summary>The dumbbells on a rack, in rack order.</summary>
    public IReadOnlyList<Node> RackDumbbells { get; init; } = [];
}
