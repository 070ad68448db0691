/*
 * Checks the transform tree and the component lookup of nodes. Poses are set on small hierarchies
 * in local or world terms and read back in the other, so the asserts cover the conversion through
 * the parents. Forward is +Z, angles are in degrees, a positive yaw turns forward towards +X and a
 * positive pitch turns it down. PoseVersion is compared before and after a move to prove that a
 * change in an ancestor reached its descendants.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Core;

public class NodeTests
{
    /// <summary>
    /// Compares by distance, as rotations leave rounding errors. A NaN in either vector makes the
    /// comparison false and so fails the assert.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    public void Euler_angles_turn_the_forward_axis_as_documented(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("n");
        node.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), node.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 135, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Many angle triples describe one rotation, so the rows stay within 0 to 360 with a pitch
        // below 90. A yaw of 270 that came back as -90 would fail.
        var back = Euler.FromQuaternion(Euler.ToQuaternion(new Vector3(x, y, z)));
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void World_pose_combines_the_parents_and_reparenting_can_keep_it()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateNode("parent");
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2);
        var child = parent.CreateChild("child");
        child.LocalPosition = new Vector3(0, 0, 1);

        // Local +Z is doubled by the scale and turned to +X by the yaw: 10 + 2 = 12.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        var other = host.World.CreateNode("other");
        other.Position = new Vector3(0, 5, 0);
        // Keeping the world pose rewrites the local one: under a parent at (0, 5, 0) the local
        // position becomes (12, -5, 0), and the local scale has to take over the lost factor 2.
        child.SetParent(other, keepWorldPose: true);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2), child.LossyScale);

        var local = child.LocalPosition;
        // Here the local values stay and the child jumps instead: (12, -5, 0) is doubled, turned
        // by 90 degrees and moved by 10, which gives (10, -10, -24).
        child.SetParent(parent, keepWorldPose: false);
        Assert.Equal(local, child.LocalPosition);
        Near(parent.TransformPoint(local), child.Position);
    }

    [Fact]
    public void Components_are_found_on_the_node_below_it_and_above_it()
    {
        using var host = new HeadlessHost();
        var root = host.World.CreateNode("root");
        var mid = root.CreateChild("mid");
        var leaf = mid.CreateChild("leaf");
        var journal = new List<string>();
        var top = Probe.On(root, journal, "top");
        var low = Probe.On(leaf, journal, "low");
        var found = new List<Probe>();

        root.GetComponentsInChildren(found);

        Assert.Equal(new[] { top, low }, found);
        // The upward search starts at the node itself, so leaf finds its own probe, while mid has
        // none and goes on to root.
        Assert.Same(low, leaf.GetComponentInParent<Probe>());
        Assert.Same(top, mid.GetComponentInParent<Probe>());
        Assert.Same(low, mid.GetComponentInChildren<Probe>());
        leaf.SetActive(false);
        // An inactive leaf is skipped by default, although mid, where the search starts, is
        // active.
        Assert.Null(mid.GetComponentInChildren<Probe>());
        Assert.Same(low, mid.GetComponentInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void Destroying_a_node_detaches_it_and_its_subtree_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var root = host.World.CreateNode("root");
        var child = root.CreateChild("child");

        root.Destroy();
        Assert.True(child.IsDestroyed);
        // The mark reaches the child at once, but the root stays listed until the frame ends, so
        // code that walks Roots can meet nodes already marked.
        Assert.Contains(root, host.World.Roots);
        host.RunFrames(1);

        Assert.DoesNotContain(root, host.World.Roots);
    }

    [Fact]
    public void A_deep_node_follows_every_ancestor_that_moves_after_a_nearer_one_did()
    {
        using var host = new HeadlessHost();
        var root = host.World.CreateNode("root");
        var middle = root.CreateChild("middle");
        var leaf = middle.CreateChild("leaf");
        leaf.LocalPosition = new Vector3(0, 0, 1);
        int seen = leaf.PoseVersion;
        // Reading alone must not change the version, or whoever compares it would see moves that
        // never happened.
        Assert.Equal(seen, leaf.PoseVersion);

        // The middle marks the leaf moved; the root, moved after it and before anyone looks, must still reach it.
        middle.LocalPosition = new Vector3(0, 1, 0);
        root.LocalPosition = new Vector3(5, 0, 0);
        Assert.NotEqual(seen, leaf.PoseVersion);
        Near(new Vector3(5, 1, 1), leaf.Position);

        seen = leaf.PoseVersion;
        // The yaw turns the leaf's offset from the root, (0, 1, 1), into (1, 1, 0), so it lands on
        // (6, 1, 0).
        root.EulerAngles = new Vector3(0, 90, 0);
        Assert.NotEqual(seen, leaf.PoseVersion);
        Near(new Vector3(6, 1, 0), leaf.Position);

        var other = host.World.CreateNode("other");
        other.Position = new Vector3(0, 10, 0);
        seen = leaf.PoseVersion;
        // middle keeps its local (0, 1, 0) and leaves the root's turn behind, so the leaf sits at
        // height 10 + 1 and z 1.
        middle.SetParent(other, keepWorldPose: false);
        Assert.NotEqual(seen, leaf.PoseVersion);
        Near(new Vector3(0, 11, 1), leaf.Position);
    }
}
