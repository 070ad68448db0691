/*
 * Checks when contacts between trigger volumes start and end, and who hears of them. Tests place
 * boxes and spheres through TriggerScene, move or change them, run frames and compare the journal
 * lines that Take returns. Small private components stand beside the journals to count calls, to
 * throw, or to be looked up by type. Order matters in the expected arrays: the zone's side is
 * journaled before the ball's.
 */
using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.Physics;

public class TriggerContactTests
{
    private sealed class PlayerTag : Component
    {
    }

    private sealed class Silent : Component
    {
        /// <summary>
        /// Starts and ends share this counter, so one whole contact adds 2.
        /// </summary>
        public int Heard;

        protected internal override void OnContactStarted(Node other) => Heard++;

        protected internal override void OnContactEnded(Node other) => Heard++;
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnContactStarted(Node other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_sphere_walking_through_a_box_starts_and_ends_one_contact_heard_by_both_sides()
    {
        using var scene = new TriggerScene();
        scene.Box("zone", Vector3.Zero, new Vector3(2));
        var ball = scene.Sphere("ball", new Vector3(-4, 0, 0));

        var timeline = new List<string>();
        // Steps of 0.5 are exact in a float, so x lands on -1.5 and 1.5 without drift and prints
        // cleanly in the timeline.
        for (float x = -4; x <= 4; x += 0.5f)
        {
            ball.Node.Position = new Vector3(x, 0, 0);
            scene.Frames();
            foreach (var line in scene.Take())
            {
                timeline.Add($"{x}: {line}");
            }
        }

        // The surfaces touch at |x| = 1.5; touching counts.
        Assert.Equal(new[] { "-1.5: zone+ball", "-1.5: ball+zone", "2: zone-ball", "2: ball-zone" }, timeline);
        // The end shows at x = 2 because the surfaces still touch at 1.5; by then nothing may be
        // left in the count.
        Assert.Equal(0, scene.Triggers.ContactCount);
    }

    [Fact]
    public void Every_live_component_of_both_nodes_hears_and_switched_off_ones_do_not()
    {
        using var scene = new TriggerScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2));
        var ball = scene.Sphere("ball", new Vector3(3, 0, 0));
        var listening = ball.Node.Add<Silent>();
        var switchedOff = ball.Node.Add<Silent>();
        switchedOff.Enabled = false;
        var onZone = zone.Node.Add<Silent>();
        // A frame runs while the ball is clear of the zone, so the start comes from the move below
        // and not from the set-up.
        scene.Frames();

        ball.Node.Position = Vector3.Zero;
        scene.Frames();
        ball.Node.Position = new Vector3(3, 0, 0);
        scene.Frames();

        Assert.Equal(new[] { "zone+ball", "ball+zone", "zone-ball", "ball-zone" }, scene.Take());
        // One start and one end make 2, while the switched off twin on the same node stays at 0.
        Assert.Equal(2, listening.Heard);
        Assert.Equal(2, onZone.Heard);
        Assert.Equal(0, switchedOff.Heard);
    }

    [Fact]
    public void Volumes_on_one_node_never_touch_each_other_but_each_touches_others()
    {
        using var scene = new TriggerScene();
        var twin = scene.Sphere("twin", Vector3.Zero, radius: 1);
        twin.Node.Add(new BoxTrigger { Size = new Vector3(3) });
        // Both volumes share a centre and overlap fully, so silence here comes from their sharing
        // a node, not from distance.
        scene.Frames(2);
        Assert.Empty(scene.Take());

        // The ball reaches in to x = 1, just touching the twin's sphere of radius 1 and well
        // inside its box, which extends to 1.5.
        scene.Sphere("ball", new Vector3(1.5f, 0, 0));
        scene.Frames();

        // One contact per pair of volumes: the twin's sphere and box each touch the ball.
        Assert.Equal(new[] { "twin+ball", "ball+twin", "twin+ball", "ball+twin" }, scene.Take());
        Assert.Equal(2, scene.Triggers.ContactCount);
    }

    [Fact]
    public void A_volume_on_a_child_node_reports_the_child_and_the_owner_is_found_above_it()
    {
        using var scene = new TriggerScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2));
        var player = scene.World.CreateNode("player");
        var tag = player.Add<PlayerTag>();
        // This journal sits on the root while the volume sits on the child, so it shows whether
        // contacts climb to the parent. They do not: Inside stays 0 and no "root" line appears.
        var rootJournal = ContactJournal.On(player, scene.Lines, "root");
        var hitbox = player.CreateChild("hitbox");
        hitbox.Add(new SphereTrigger { Radius = 0.5f });
        player.Position = new Vector3(5, 0, 0);
        PlayerTag? found = null;
        // The handler is given the child node, so the owner has to be found by searching upward
        // from it.
        zone.Node.GetComponent<ContactJournal>()!.OnStartDo = other => found = other.GetComponentInParent<PlayerTag>();
        scene.Frames();

        player.Position = new Vector3(1, 0, 0);
        scene.Frames();

        Assert.Equal(new[] { "zone+hitbox" }, scene.Take());
        Assert.Same(tag, found);
        Assert.Equal(0, rootJournal.Inside);
    }

    [Fact]
    public void A_sphere_radius_set_at_run_time_counts_from_the_next_frame()
    {
        using var scene = new TriggerScene();
        scene.Box("zone", Vector3.Zero, new Vector3(2));
        var ball = scene.Sphere("ball", new Vector3(3, 0, 0), radius: 0.5f);
        scene.Frames();

        // From x = 3 a radius of 2 reaches x = 1, the face of the zone. The journal is still empty
        // right after the change, since contacts are worked out during the frame.
        ball.Radius = 2;
        Assert.Empty(scene.Lines);
        scene.Frames();
        Assert.Equal(new[] { "zone+ball", "ball+zone" }, scene.Take());

        ball.Radius = 0;
        scene.Frames();
        Assert.Equal(new[] { "zone-ball", "ball-zone" }, scene.Take());
    }

    [Theory]
    [InlineData(1, 1, 1, 0.5f, false)]
    [InlineData(1, -3, 0.5f, 1.5f, true)]
    [InlineData(-2.9f, 1, 1, 1.45f, true)]
    [InlineData(2, 2, 2, 1, false)]
    public void A_sphere_radius_grows_with_the_largest_axis_of_the_world_scale(float sx, float sy, float sz, float worldRadius, bool touches)
    {
        using var scene = new TriggerScene();
        scene.Box("zone", Vector3.Zero, new Vector3(2));
        var holder = scene.World.CreateNode("holder");
        holder.LocalScale = new Vector3(sx, sy, sz);
        var ball = scene.Sphere("ball", new Vector3(2.45f, 0, 0), radius: 0.5f, parent: holder);
        // The position is set again once the ball has its scaled parent, so it stands 1.45 from
        // the zone's face whatever the scale.
        ball.Node.Position = new Vector3(2.45f, 0, 0);
        scene.Frames();

        // The largest scale counts by size, not sign: (1, -3, 0.5) gives 0.5 * 3 = 1.5 and
        // touches. A scale of -2.9 gives 1.45, exactly the gap, which still counts, while 2 gives
        // 1 and falls short.
        Assert.Equal(worldRadius, ball.WorldRadius, 4);
        Assert.Equal(touches, ball.IsTouching(scene.World.FindNode("zone")!.GetComponent<BoxTrigger>()!));
    }

    [Fact]
    public void A_failing_handler_is_logged_when_the_world_catches_errors_and_the_others_still_hear()
    {
        using var scene = new TriggerScene();
        scene.World.CatchComponentErrors = true;
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2));
        zone.Node.Add<Thrower>();
        // Added after the thrower, this component shows that a failure does not cut off those
        // behind it.
        var after = zone.Node.Add<Silent>();
        scene.Sphere("ball", Vector3.Zero);
        scene.Frames();

        Assert.Equal(new[] { "zone+ball", "ball+zone" }, scene.Take());
        Assert.Equal(1, after.Heard);
        Assert.True(scene.World.Log.HasWarning("boom"));
    }

    [Fact]
    public void A_handler_throwing_out_of_the_frame_leaves_no_contact_half_done()
    {
        // Error catching is not switched on here, so a handler's exception leaves through Frames.
        using var scene = new TriggerScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(4));
        var b1 = scene.Sphere("b1", new Vector3(-1, 0, 0));
        var b2 = scene.Sphere("b2", new Vector3(1, 0, 0));
        var door = zone.Node.GetComponent<ContactJournal>()!;
        bool thrown = false;
        door.OnStartDo = _ =>
        {
            if (!thrown)
            {
                thrown = true;
                throw new InvalidOperationException("once");
            }
        };

        Assert.Throws<InvalidOperationException>(() => scene.Frames());
        // The journal writes its line before running the action, so "zone+b1" is present although
        // that handler threw.
        Assert.Equal(new[] { "zone+b1" }, scene.Take());

        // The next frame delivers the start that the failure cut off, and nothing twice.
        scene.Frames(2);
        // The second pair starts now. The first is not started again, so b1's own handler, skipped
        // by the throw, does not appear either, yet both contacts are counted.
        Assert.Equal(new[] { "zone+b2", "b2+zone" }, scene.Take());
        Assert.Equal(2, scene.Triggers.ContactCount);

        door.OnEndDo = _ => throw new InvalidOperationException("again");
        // Disabling a volume ends its contacts at once, without a frame, so the exception comes
        // out of the setter. Every count must still drop to 0.
        Assert.Throws<InvalidOperationException>(() => zone.Enabled = false);
        Assert.Equal(0, scene.Triggers.ContactCount);
        Assert.Equal(0, b1.ContactCount + b2.ContactCount);
    }
}
