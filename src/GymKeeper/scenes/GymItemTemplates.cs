using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Gym.Items;
using GymKeeper.Player;
using GymKeeper.Scenes.Props;
using GymKeeper.Services;

namespace GymKeeper.Scenes;

/// <summary>
/// The pooled templates of the small things that fly about the gym: money stacks, towels, water bottles and thrown
/// dumbbells, each the gameplay item wearing its prop from the library. An item is shown at its normal size (half)
/// wherever it lies, so its prop hangs under a child scaled back up: on the table, the floor and a stand it has the
/// prop's own size, and carried items stack on the bag by the prop's height.
/// </summary>
public static class GymItemTemplates
{
    /// <summary>The child that carries an item's prop.</summary>
    public const string LooksName = "Looks";

    /// <summary>Radius of a thrown dumbbell's pick-up volume.</summary>
    public const float DumbbellPickUpRadius = 0.3f;

    /// <summary>
    /// How far from a thrown dumbbell, along the floor, the player's character picks it up. Its volume stands at the
    /// height of the character's body volume: one lying on the floor touched that only right under the body.
    /// </summary>
    public const float DumbbellPickUpReach = DumbbellPickUpRadius + GymPlayerBuilder.BodyRadius;

    /// <summary>How much larger than its rack dumbbells a thrown one is drawn, so it is spotted on the floor.</summary>
    private const float ThrownDumbbellScale = 1.3f;

    /// <summary>
    /// Carried, a dumbbell drops the size that makes it read on the floor: on the bag's enlarged stack it stood as
    /// tall as the character.
    /// </summary>
    private const float CarriedDumbbellScale = 0.5f;

    // Heights of the props at their own size, plus a hair of air so a stack reads as separate items.
    private const float StackHeight = 0.13f;
    private const float TowelHeight = 0.11f;
    private const float BottleHeight = 0.43f;
    private const float DumbbellHeight = 0.22f * ThrownDumbbellScale;

    /// <summary>Money stacks: the green bundle, flying in a low arc.</summary>
    public static Template DollarStack() => new("DollarStack", node =>
    {
        var stack = node.Add(new DollarStack { YMovingCurve = Curve.Arc(1) });
        PropLibrary.MoneyStack(Looks(node, stack.NormalSize, 1), "Bundle");
    });

    /// <summary>Towels the player carries from the storage to the stands.</summary>
    public static Template TakableTowel() => new("TakableTowel", node =>
    {
        var towel = node.Add(new TakableTowel { YMovingCurve = Curve.Arc(1), BagOffset = TowelHeight });
        PropLibrary.Towel(Looks(node, towel.NormalSize, 1), "Towel");
    });

    /// <summary>Water bottles the player carries from the storage to the water stand.</summary>
    public static Template WaterBottle() => new("WaterBottle", node =>
    {
        var bottle = node.Add(new WaterBottle { YMovingCurve = Curve.Arc(1), BagOffset = BottleHeight });
        PropLibrary.Bottle(Looks(node, bottle.NormalSize, 1), "Bottle");
    });

    /// <summary>Dumbbells thrown on the floor: the item, its pick-up volume (added first, so it is found) and a loose dumbbell.</summary>
    public static Template ThrownDumbbell() => new("ThrownDumbbell", node =>
    {
        var pickUp = node.Add(PlayerTrigger.OnlyPlayer(new SphereTrigger()));
        var dumbbell = node.Add(new ThrownDumbbell { YMovingCurve = Curve.Arc(1.5f), BagOffset = DumbbellHeight, BagScale = CarriedDumbbellScale });

        // The item's node is scaled to its normal size once it lies: the volume is given in world units over that.
        pickUp.Radius = DumbbellPickUpRadius / dumbbell.NormalSize;
        pickUp.Center = new Vector3(0, GymPlayerBuilder.BodyHeight / dumbbell.NormalSize, 0);
        PropLibrary.LooseDumbbell(Looks(node, dumbbell.NormalSize, ThrownDumbbellScale), "Dumbbell", Palette.Arms);
    });

    private static Node Looks(Node node, float normalSize, float scale)
    {
        var looks = node.CreateChild(LooksName);
        looks.LocalScale = new Vector3(scale / normalSize);
        return looks;
    }
}
