using System.Numerics;
using GymKeeper.Engine;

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

    /// <summary>
    /// Makes a zone node named <paramref name="name"/> at <paramref name="position"/> (under <paramref name="parent"/>
    /// when given), <paramref name="size"/> units across, and adds <paramref name="zone"/> to it last, after its
    /// volume and displays.
    /// </summary>
    public static T Build<T>(World world, string name, Vector3 position, T zone, float size = 2, Node? parent = null)
        where T : Component, IPricedPaymentPlace
    {
        ArgumentNullException.ThrowIfNull(zone);
        var node = world.CreateNode(name, parent);
        node.LocalPosition = position;
        node.Add(new BoxTrigger { Size = new Vector3(size, 1, size), Center = new Vector3(0, 0.5f, 0) });

        var outline = node.CreateChild("Outline");
        outline.LocalPosition = new Vector3(0, 0.02f, 0);
        var color = zone is UpgradeZone ? UpgradeOutlineColor : OutlineColor;
        outline.Add(new MeshVisual { Shape = MeshShape.Ring, Size = new Vector3(size, 1, size), Color = color, Unlit = true, RingInnerRatio = 0.88f });
        outline.Add(new PaymentOutlineScaler { PaymentPlace = zone });

        var label = node.CreateChild("Label");
        label.LocalPosition = new Vector3(0, 0.03f, 0);
        label.Add(new WorldCanvas { Size = new Vector2(size, size) });
        var paid = label.CreateChild("Paid").Add(new UiImage { Sprite = "circle", Color = PaidColor, FillMethod = UiFillMethod.Radial, FillAmount = 0 });
        paid.Stretch();
        paid.Size = new Vector2(-size * 0.16f, -size * 0.16f);
        paid.Node.Add(new PaymentProgressDisplayer { PaymentPlace = zone, Fill = paid });
        var cost = label.CreateChild("Cost").Add(new UiText { FontSize = size * 0.3f, Color = TextColor });
        cost.Stretch();
        label.Add(new CostDisplayer { CostChangable = zone, Display = cost });

        return node.Add(zone);
    }
}
