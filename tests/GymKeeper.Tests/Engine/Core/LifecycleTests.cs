/*
 * Pins down the order in which the engine calls a component through its life: created, enabled,
 * first frame, update, late update, disabled and destroyed. Probe components write each call as
 * "name:call" into a journal shared by the test, and the journal must match the expected list
 * exactly. In the scenario table a builder sets up the world and returns that list with an action
 * that runs the frames. Calls made while building count too, since the journal is not cleared in
 * between. The separate tests clear it after their setup, so only the step under test is compared.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Core;

public class LifecycleTests
{
    /// <summary>Each scenario builds its nodes and returns the calls expected, in order, and the frames to run.</summary>
    public static TheoryData<string, Func<World, List<string>, (string[] Expected, Action<HeadlessHost> Act)>> Scenarios => new()
    {
        {
            "added outside a frame", (world, journal) =>
            {
                Probe.On(world.CreateNode("a"), journal, "a");
                // Created and enabled come at once when the component is added, but the
                // first-frame call waits for a frame and comes only once.
                return (new[] { "a:created", "a:enabled", "a:first", "a:update", "a:late", "a:update", "a:late" }, h => h.RunFrames(2));
            }
        },
        {
            "added during an update", (world, journal) =>
            {
                // The update hook runs in both frames, so without this flag a second child would
                // be added in frame two.
                bool added = false;
                Probe.On(world.CreateNode("a"), journal, "a", p => p.OnUpdateDo = self =>
                {
                    if (!added)
                    {
                        added = true;
                        Probe.On(self.Node.CreateChild("b"), journal, "b");
                    }
                });
                // A component added during updates is created and enabled on the spot but gets no
                // update or late update in that frame. Its first-frame call opens the next one,
                // ahead of all updates.
                return (new[]
                {
                    "a:created", "a:enabled",
                    "a:first", "a:update", "b:created", "b:enabled", "a:late",
                    "b:first", "a:update", "b:update", "a:late", "b:late",
                }, h => h.RunFrames(2));
            }
        },
        {
            "added during a first frame", (world, journal) =>
            {
                Probe.On(world.CreateNode("a"), journal, "a", p => p.OnFirstFrameDo = self => Probe.On(self.Node, journal, "b"));
                // Added while first-frame calls are still being made, b joins the same frame in
                // full, unlike a component added during an update.
                return (new[] { "a:created", "a:enabled", "a:first", "b:created", "b:enabled", "b:first", "a:update", "b:update", "a:late", "b:late" }, h => h.RunFrames(1));
            }
        },
        {
            "node activated inside another's handler", (world, journal) =>
            {
                var other = world.CreateNode("b");
                Probe.On(other, journal, "b");
                other.SetActive(false);
                Probe.On(world.CreateNode("a"), journal, "a", p => p.OnFirstFrameDo = _ => other.SetActive(true));
                // The activated probe still gets its first-frame call in this frame. It was added
                // before a, so it updates ahead of a even though it was activated later.
                return (new[]
                {
                    "b:created", "b:enabled", "b:disabled", "a:created", "a:enabled",
                    "a:first", "b:enabled", "b:first", "b:update", "a:update", "b:late", "a:late",
                }, h => h.RunFrames(1));
            }
        },
        {
            "destroyed during an update", (world, journal) =>
            {
                // The node is created first so that a's hook can capture it, but its probe is
                // added second. Updates follow the order of the probes, so a asks for the
                // destruction before b has updated.
                var victim = world.CreateNode("b");
                Probe.On(world.CreateNode("a"), journal, "a", p => p.OnUpdateDo = _ => victim.Destroy());
                Probe.On(victim, journal, "b");
                // Destruction waits for the end of the frame, so the victim still finishes this frame.
                return (new[]
                {
                    "a:created", "a:enabled", "b:created", "b:enabled",
                    "a:first", "b:first", "a:update", "b:update", "a:late", "b:late", "b:disabled", "b:destroyed",
                    "a:update", "a:late",
                }, h => h.RunFrames(2));
            }
        },
        {
            "disabled inside an event handler", (world, journal) =>
            {
                Probe? b = null;
                var a = Probe.On(world.CreateNode("a"), journal, "a");
                b = Probe.On(world.CreateNode("b"), journal, "b");
                // Disabling acts at once, unlike destroying: b is told within a's update and
                // misses both its update and its late update in this frame.
                a.OnUpdateDo = _ => b.Enabled = false;
                return (new[]
                {
                    "a:created", "a:enabled", "b:created", "b:enabled",
                    "a:first", "b:first", "a:update", "b:disabled", "a:late",
                }, h => h.RunFrames(1));
            }
        },
        {
            "inactive node, activated later", (world, journal) =>
            {
                var node = world.CreateNode("a");
                node.SetActive(false);
                Probe.On(node, journal, "a");
                // On an inactive node even the created call is held back, so the first two frames
                // leave nothing in the journal.
                return (new[] { "a:created", "a:enabled", "a:first", "a:update", "a:late" }, h =>
                {
                    h.RunFrames(2);
                    node.SetActive(true);
                    h.RunFrames(1);
                });
            }
        },
        {
            "disabled before its first frame", (world, journal) =>
            {
                var probe = Probe.On(world.CreateNode("a"), journal, "a");
                probe.Enabled = false;
                // The first-frame call is still owed after the disabled frame and comes once the
                // probe is enabled again. The created call is not repeated.
                return (new[] { "a:created", "a:enabled", "a:disabled", "a:enabled", "a:first", "a:update", "a:late" }, h =>
                {
                    h.RunFrames(1);
                    probe.Enabled = true;
                    h.RunFrames(1);
                });
            }
        },
        {
            "built in a batch", (world, journal) =>
            {
                // A builder wires references before anything is created; then all are created, then all enabled.
                world.BeginBatch();
                var root = world.CreateNode("root");
                Probe.On(root, journal, "a");
                Probe.On(root.CreateChild("child"), journal, "b");
                world.EndBatch();
                // Everything here comes from ending the batch, as no frame is run. Outside a
                // batch, a would be enabled before b was even created.
                return (new[] { "a:created", "b:created", "a:enabled", "b:enabled" }, _ => { });
            }
        },
        {
            "focus lost and regained", (world, journal) =>
            {
                Probe.On(world.CreateNode("a"), journal, "a");
                // Focus changes are reported as soon as they are set, even ahead of the
                // first-frame call, and losing focus does not stop updates.
                return (new[] { "a:created", "a:enabled", "a:focus False", "a:first", "a:update", "a:late", "a:focus True", "a:update", "a:late" }, h =>
                {
                    h.World.SetFocus(false);
                    h.RunFrames(1);
                    h.World.SetFocus(true);
                    h.RunFrames(1);
                });
            }
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Calls_come_in_the_documented_order(string scenario, Func<World, List<string>, (string[] Expected, Action<HeadlessHost> Act)> build)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Building already writes to the journal, so the expected list starts with the calls made
        // here, before any frame is run.
        var (expected, act) = build(host.World, journal);

        act(host);

        Assert.True(expected.SequenceEqual(journal), $"{scenario}: the calls came as {string.Join(", ", journal)}");
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_parent_first()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.World.CreateNode("p");
        Probe.On(parent, journal, "p");
        Probe.On(parent.CreateChild("c"), journal, "c");
        // Uses up the first-frame calls, so that clearing the journal leaves only what the two
        // switches below cause.
        host.RunFrames(1);
        journal.Clear();

        parent.SetActive(false);
        parent.SetActive(true);

        // Disabling goes from parent to child as well; it does not run in the reverse of the
        // enabling order.
        Assert.Equal(new[] { "p:disabled", "c:disabled", "p:enabled", "c:enabled" }, journal);
    }

    [Fact]
    public void A_handler_that_deactivates_its_node_stops_the_rest_of_the_pass_from_enabling_it()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var node = host.World.CreateNode("n");
        // The check on the node's own flag makes the hook act only while the node is still
        // switched on.
        Probe.On(node, journal, "a", p => p.OnEnabledDo = self => { if (self.Node.ActiveSelf) self.Node.SetActive(false); });
        Probe.On(node, journal, "b");
        node.SetActive(false);
        journal.Clear();

        node.SetActive(true);

        // The deactivation takes effect inside the enabling pass: a is disabled again at once, and
        // the pass must notice this before it reaches b.
        Assert.Equal(new[] { "a:enabled", "a:disabled" }, journal);
        Assert.False(node.Components[1].IsActiveAndEnabled);
    }

    [Fact]
    public void Shutdown_disables_everything_before_destroying_anything()
    {
        // Disposed by hand, because the calls made during disposal are what the test reads
        // afterwards.
        var host = new HeadlessHost();
        var journal = new List<string>();
        Probe.On(host.World.CreateNode("a"), journal, "a");
        Probe.On(host.World.CreateNode("b"), journal, "b");
        host.RunFrames(1);
        journal.Clear();

        host.Dispose();

        // Shutdown makes two full passes, so by the time a component is destroyed the others have
        // been disabled too. Going node by node would put a:destroyed ahead of b:disabled.
        Assert.Equal(new[] { "a:disabled", "b:disabled", "a:destroyed", "b:destroyed" }, journal);
    }
}
