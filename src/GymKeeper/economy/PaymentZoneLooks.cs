using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Player;

namespace GymKeeper.Economy;

/// <summary>
/// Builds the floor zones' bodies: the trigger volume the player steps into, a ring outline that grows while the
/// player stands in it, and a label lying on the floor with the remaining cost over a coin and a disc that fills
/// as the price is paid. Every child hangs under the zone's node, so the zone's pop in and out scales all of it.
/// </summary>
public static class PaymentZoneLooks
{
    public static readonly Color OutlineColor = new(255, 255, 255, 220);
    public static readonly Color UpgradeOutlineColor = new(120, 200, 255, 230);
    public static readonly Color PaidColor = new(90, 220, 110, 150);
    public static readonly Color TextColor = new(255, 255, 255, 240);

    /// <summary>The label's text height for the zone's width: large enough to read on the back row from the fixed camera.</summary>
    public const float FontForSize = 0.44f;

    /// <summary>The dark rim around a price, so it reads on the light floor and over a figure standing on it.</summary>
    public static readonly Color TextOutline = new(24, 28, 40, 235);

    /// <summary>
    /// Makes a zone node named <paramref name="name"/> at <paramref name="position"/> (under <paramref name="parent"/>
    /// when given), <paramref name="size"/> units across, and adds <paramref name="zone"/> to it last, after its
    /// volume and displays. The label lies flat in the ring.
    /// </summary>
    public static T Build<T>(World world, string name, Vector3 position, T zone, float size = 2, Node? parent = null)
        where T : Component, IPricedPaymentPlace
    {
        var label = new PaymentLabel(new Vector2(size, size), size * FontForSize, CostDisplayer.FlatOnFloor, 0.03f);
        return Build(world, name, position, zone, size, label, parent);
    }

    /// <summary>
    /// As the other overload, with the label of <paramref name="label"/>: a small zone props a larger label up
    /// towards the camera over its ring, so its cost reads without the zone taking more floor.
    /// </summary>
    public static T Build<T>(World world, string name, Vector3 position, T zone, float size, PaymentLabel label, Node? parent = null)
        where T : Component, IPricedPaymentPlace
    {
        ArgumentNullException.ThrowIfNull(zone);
        var node = world.CreateNode(name, parent);
        node.LocalPosition = position;
        node.Add(PlayerTrigger.OnlyPlayer(new BoxTrigger { Size = new Vector3(size, 1, size), Center = new Vector3(0, 0.5f, 0) }));

        var outline = node.CreateChild("Outline");
        outline.LocalPosition = new Vector3(0, 0.02f, 0);
        var color = zone is UpgradeZone ? UpgradeOutlineColor : OutlineColor;
        outline.Add(new MeshVisual { Shape = MeshShape.Ring, Size = new Vector3(size, 1, size), Color = color, Unlit = true, RingInnerRatio = 0.88f });
        outline.Add(new PaymentOutlineScaler { PaymentPlace = zone });

        var labelNode = node.CreateChild("Label");
        labelNode.LocalPosition = new Vector3(0, label.Height, 0);
        // Over the scene: a sportsman standing on the zone never hides its price.
        labelNode.Add(new WorldCanvas { Size = label.Size, DrawsOverScene = true });
        var paid = labelNode.CreateChild("Paid").Add(new UiImage { Sprite = "circle", Color = PaidColor, FillMethod = UiFillMethod.Radial, FillAmount = 0 });
        paid.Stretch();
        paid.Size = new Vector2(-size * 0.16f, -size * 0.16f);
        paid.Node.Add(new PaymentProgressDisplayer { PaymentPlace = zone, Fill = paid });
        var cost = labelNode.CreateChild("Cost").Add(new UiText { FontSize = label.FontSize, Color = TextColor, OutlineColor = TextOutline });
        cost.Stretch();
        labelNode.Add(new CostDisplayer { CostChangable = zone, Display = cost, Pitch = label.Pitch });

        return node.Add(zone);
    }
}
