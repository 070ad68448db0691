/*
 * Checks that a contact ends exactly once, on both sides, when a volume shrinks to nothing, is
 * switched off or is destroyed, also from inside a contact handler. Each test builds overlapping
 * volumes in a TriggerScene, runs frames and compares the journal, where "x+y" means x heard y
 * start and "x-y" that it heard the end. Disabling and deactivating deliver the end within the
 * call, destruction at the end of the frame, and a changed size at the next frame. The two
 * scenario tests turn a name from their TheoryData into actions, so a name added to a list also
 * needs an arm in that test's switch.
 */
using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.Physics;

public class TriggerSwitchOffTests
{
    public static TheoryData<string> ZeroSizes => new()
    {
        "zone at scale zero",
        "zone flat on one axis",
        "zone's parent at scale zero",
        "zone box of zero height",
        "ball at scale zero",
        "ball radius zero",
    };

    public static TheoryData<string> SwitchOffs => new()
    {
        "ball volume disabled",
        "ball node deactivated",
        "ball parent deactivated",
        "zone volume disabled",
        "ball volume destroyed",
        "ball node destroyed",
    };

    [Theory]
    [MemberData(nameof(ZeroSizes))]
    public void A_volume_of_zero_size_touches_nothing_and_shrinking_to_zero_ends_its_contact(string scenario)
    {
        using var scene = new TriggerScene();
        var parent = scene.World.CreateNode("parent");
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2));
        // The parent has no volume and starts unscaled, so one case can flatten the zone through
        // its parent alone.
        zone.Node.SetParent(parent);
        var ball = scene.Sphere("ball", Vector3.Zero);
        (Action Shrink, Action Restore) plan = scenario switch
        {
            "zone at scale zero" => Scale(zone.Node, Vector3.Zero),
            "zone flat on one axis" => Scale(zone.Node, new Vector3(1, 0, 1)),
            "zone's parent at scale zero" => Scale(parent, Vector3.Zero),
            "zone box of zero height" => (() => zone.Size = new Vector3(2, 0, 2), () => zone.Size = new Vector3(2)),
            "ball at scale zero" => Scale(ball.Node, Vector3.Zero),
            "ball radius zero" => (() => ball.Radius = 0, () => ball.Radius = 0.5f),
            _ => throw new ArgumentOutOfRangeException(nameof(scenario)),
        };

        // Shrinking before the first frame covers a volume that starts at zero size; the second
        // shrink below covers one that loses its size during a contact.
        plan.Shrink();
        // Several frames run because the volume has to stay silent, not just miss its first
        // contact.
        scene.Frames(3);
        Assert.Empty(scene.Take());

        plan.Restore();
        scene.Frames();
        Assert.Equal(new[] { "zone+ball", "ball+zone" }, scene.Take());

        plan.Shrink();
        scene.Frames(3);
        Assert.Equal(new[] { "zone-ball", "ball-zone" }, scene.Take());
    }

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void Switching_a_volume_off_mid_contact_ends_it_at_once_with_one_end(string scenario)
    {
        using var scene = new TriggerScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2));
        // The carrier exists for the case that deactivates the ball through its parent; the ball's
        // own node is left as it is there.
        var carrier = scene.World.CreateNode("carrier");
        var ball = scene.Sphere("ball", Vector3.Zero, parent: carrier);
        // The journal also keeps a count in Inside, which shows that starts and ends balance: 1
        // during the contact and 0 after it.
        var door = zone.Node.GetComponent<ContactJournal>()!;
        scene.Frames();
        Assert.Equal(new[] { "zone+ball", "ball+zone" }, scene.Take());
        Assert.Equal(1, door.Inside);

        (Action Off, Action? On, bool Destroyed) plan = scenario switch
        {
            "ball volume disabled" => (() => ball.Enabled = false, () => ball.Enabled = true, false),
            "ball node deactivated" => (() => ball.Node.SetActive(false), () => ball.Node.SetActive(true), false),
            "ball parent deactivated" => (() => carrier.SetActive(false), () => carrier.SetActive(true), false),
            "zone volume disabled" => (() => zone.Enabled = false, () => zone.Enabled = true, false),
            "ball volume destroyed" => (() => ball.Destroy(), null, true),
            "ball node destroyed" => (() => ball.Node.Destroy(), null, true),
            _ => throw new ArgumentOutOfRangeException(nameof(scenario)),
        };

        // No frame runs between this call and the check of the ends unless the plan destroys
        // something, so the other cases pass only if the ends are delivered inside the call.
        plan.Off();
        if (plan.Destroyed)
        {
            // Destruction takes effect at the end of the frame, and the end comes with it.
            Assert.Empty(scene.Lines);
            scene.Frames();
        }

        Assert.Equal(new[] { "zone-ball", "ball-zone" }, scene.Take());
        Assert.Equal(0, door.Inside);
        Assert.Equal(0, scene.Triggers.ContactCount);
        // More frames would bring out a second end or a contact that comes back by itself.
        scene.Frames(2);
        Assert.Empty(scene.Take());

        if (plan.On != null)
        {
            plan.On();
            // Switching on only makes the volume eligible again; the new start waits for the next
            // frame.
            Assert.Empty(scene.Lines);
            scene.Frames();
            Assert.Equal(new[] { "zone+ball", "ball+zone" }, scene.Take());
            Assert.Equal(1, door.Inside);
        }
    }

    [Fact]
    public void A_handler_may_switch_off_the_volumes_whose_contacts_are_being_delivered()
    {
        using var scene = new TriggerScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(4));
        var balls = new[]
        {
            scene.Sphere("b1", new Vector3(-1, 0, 0)),
            scene.Sphere("b2", Vector3.Zero),
            scene.Sphere("b3", new Vector3(1, 0, 0)),
        };
        var door = zone.Node.GetComponent<ContactJournal>()!;

        // The zone hears the first ball and switches every ball off before anyone else hears anything.
        door.OnStartDo = _ =>
        {
            // The loop also disables the ball whose start is being delivered, so its contact ends
            // inside its own start handler.
            foreach (var ball in balls)
            {
                ball.Enabled = false;
            }
        };
        scene.Frames();

        // The first ball's side was never told of the start, so it hears no end; the others never started.
        Assert.Equal(new[] { "zone+b1", "zone-b1" }, scene.Take());
        Assert.Equal(0, door.Inside);
        Assert.Equal(0, zone.ContactCount);
    }

    [Fact]
    public void An_end_handler_that_switches_off_another_volume_ends_that_contact_too()
    {
        using var scene = new TriggerScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(4));
        var b1 = scene.Sphere("b1", new Vector3(-1, 0, 0));
        var b2 = scene.Sphere("b2", new Vector3(1, 0, 0));
        scene.Frames();
        scene.Take();

        var door = zone.Node.GetComponent<ContactJournal>()!;
        // The handler reacts to b1 only, because the end of b2 that it causes calls it again while
        // the first call is still running.
        door.OnEndDo = other =>
        {
            if (other == b1.Node)
            {
                // Destruction waits for the end of the frame, while the deactivation after it ends
                // the contact at once. The destruction that follows must not report that end
                // again.
                b2.Node.Destroy();
                b2.Node.SetActive(false);
            }
        };
        // The zone reaches from -2 to 2 on X, so a ball of radius 0.5 at 10 is well clear of it.
        b1.Node.Position = new Vector3(10, 0, 0);
        scene.Frames(2);

        // The ends of b2 are nested in the delivery for b1: the zone hears b1 leave, its handler
        // ends b2 on both sides, and only then is b1 told.
        Assert.Equal(new[] { "zone-b1", "zone-b2", "b2-zone", "b1-zone" }, scene.Take());
        Assert.Equal(0, door.Inside);
    }

    [Fact]
    public void A_handler_destroying_the_other_node_at_the_start_gets_one_end_at_the_end_of_the_frame()
    {
        using var scene = new TriggerScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2));
        scene.Sphere("ball", Vector3.Zero);
        // Destroying the ball's node here does not cut the start short: the ball still hears its
        // own start, as the node lives until the frame ends.
        zone.Node.GetComponent<ContactJournal>()!.OnStartDo = other => other.Destroy();
        scene.Frames(3);

        Assert.Equal(new[] { "zone+ball", "ball+zone", "zone-ball", "ball-zone" }, scene.Take());
        // Only the zone is left registered, so the destroyed ball's volume is gone from the
        // trigger world too.
        Assert.Equal(1, scene.Triggers.VolumeCount);
    }

    private static (Action Shrink, Action Restore) Scale(Node node, Vector3 scale)
    {
        // The scale is read when the plan is built, before any shrink, so Restore returns to the
        // starting scale however often Shrink has run.
        var before = node.LocalScale;
        return (() => node.LocalScale = scale, () => node.LocalScale = before);
    }
}
