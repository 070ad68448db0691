/*
 * Destroy marks at once, but removal and the disabled and destroyed calls wait for the end of the
 * next frame that runs. The tests change the tree between those two moments and read Probe's
 * journal to see which components got their final calls. IsDestroyed already turns true with the
 * mark, so it can be checked before the frame runs. Where the journal is cleared first, the
 * expected entries cover just the part under test.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Core;

/// <summary>What a pending destruction takes: the subtree as it stands at the end of the frame.</summary>
public class DestructionTests
{
    [Fact]
    public void A_child_taken_out_of_a_node_being_destroyed_lives_on()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.World.CreateNode("parent");
        var child = parent.CreateChild("child");
        var probe = Probe.On(child, journal, "c");
        host.RunFrames(1);

        parent.Destroy();
        // The child was marked along with its parent. Moving it out before the frame ends must
        // lift that inherited mark, so it goes on as a live root and keeps updating.
        child.SetParent(null);
        journal.Clear();
        host.RunFrames(1);

        Assert.False(child.IsDestroyed);
        Assert.False(probe.IsDestroyed);
        Assert.Contains(child, host.World.Roots);
        Assert.Equal(new[] { "c:update", "c:late" }, journal);
        Assert.True(parent.IsDestroyed);
        // Lifting the inherited mark must not make the component immune to a Destroy of its own.
        probe.Destroy();
        Assert.True(probe.IsDestroyed);
    }

    [Fact]
    public void A_node_put_under_a_node_being_destroyed_is_destroyed_with_it()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.World.CreateNode("parent");
        var stray = host.World.CreateNode("stray");
        var probe = Probe.On(stray, journal, "s");
        host.RunFrames(1);

        parent.Destroy();
        // Joining a marked parent marks the newcomer at once, before any frame. It still gets one
        // last update and late update ahead of its final calls.
        stray.SetParent(parent);

        Assert.True(stray.IsDestroyed);
        Assert.True(probe.IsDestroyed);
        journal.Clear();
        host.RunFrames(1);
        Assert.Equal(new[] { "s:update", "s:late", "s:disabled", "s:destroyed" }, journal);
    }

    [Fact]
    public void A_component_destroyed_on_its_own_stays_destroyed_when_its_node_moves()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var node = host.World.CreateNode("n");
        var probe = Probe.On(node, journal, "p");
        host.RunFrames(1);

        probe.Destroy();
        // This mark was set on the component itself and not inherited, so moving the node under a
        // live parent must not lift it.
        node.SetParent(host.World.CreateNode("other"));
        host.RunFrames(1);

        Assert.True(probe.IsDestroyed);
        Assert.Empty(node.Components);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_and_its_parent_destroyed_in_one_frame_are_each_destroyed_once(bool childFirst)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.World.CreateNode("parent");
        var child = parent.CreateChild("child");
        Probe.On(parent, journal, "p");
        Probe.On(child, journal, "c");
        host.RunFrames(1);
        journal.Clear();

        // The child is reached twice, directly and through its parent. Whichever comes first, its
        // final calls must come once.
        if (childFirst)
        {
            child.Destroy();
            parent.Destroy();
        }
        else
        {
            parent.Destroy();
            child.Destroy();
        }

        host.RunFrames(1);

        Assert.Equal(1, journal.Count(e => e == "c:destroyed"));
        Assert.Equal(1, journal.Count(e => e == "c:disabled"));
        Assert.Equal(1, journal.Count(e => e == "p:destroyed"));
        Assert.Empty(host.World.Roots);
    }

    [Fact]
    public void A_node_that_is_gone_takes_no_new_component()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var node = host.World.CreateNode("n");
        node.Destroy();
        host.RunFrames(1);

        // The refusal has to come before any hook runs: the empty journal shows that OnCreated was
        // not called, and nothing stays attached to the node.
        Assert.Throws<InvalidOperationException>(() => Probe.On(node, journal, "late"));
        Assert.Empty(journal);
        Assert.Empty(node.Components);
    }
}
