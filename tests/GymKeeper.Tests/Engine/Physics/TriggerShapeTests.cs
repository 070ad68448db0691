using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.Physics;

public class TriggerShapeTests
{
    // A long thin box (4 x 1 x 0.5) at the origin, turned by Euler angles, and a small ball at a point.
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1, false)]
    [InlineData(0, 90, 0, 0, 0, 1, true)]
    [InlineData(0, 0, 0, 1.9f, 0, 0, true)]
    [InlineData(0, 90, 0, 1.9f, 0, 0, false)]
    [InlineData(0, 45, 0, 1, 0, -1, true)]
    [InlineData(0, 45, 0, 1, 0, 1, false)]
    [InlineData(0, 0, 90, 0, 1.9f, 0, true)]
    [InlineData(0, 0, 0, 0, 1.9f, 0, false)]
    public void A_box_is_turned_by_its_node_rotation(float pitch, float yaw, float roll, float x, float y, float z, bool touches)
    {
        using var scene = new TriggerScene();
        var box = scene.Box("box", Vector3.Zero, new Vector3(4, 1, 0.5f), new Vector3(pitch, yaw, roll));
        var ball = scene.Sphere("ball", new Vector3(x, y, z), radius: 0.25f);
        scene.Frames();

        Assert.Equal(touches, box.IsTouching(ball));
    }

    [Fact]
    public void A_volume_lists_what_it_touches_now()
    {
        using var scene = new TriggerScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2));
        var inside = scene.Sphere("inside", new Vector3(0.5f, 0, 0), radius: 0.25f);
        var outside = scene.Sphere("outside", new Vector3(4, 0, 0), radius: 0.25f);
        scene.Frames();

        Assert.Equal(1, zone.ContactCount);
        Assert.Same(inside, zone.GetContact(0));
        Assert.Same(zone, inside.GetContact(0));
        Assert.Equal(0, outside.ContactCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => zone.GetContact(1));
    }

    [Fact]
    public void A_box_follows_its_parent_scale_rotation_and_its_center_offset()
    {
        using var scene = new TriggerScene();
        var parent = scene.World.CreateNode("parent");
        parent.LocalScale = new Vector3(2, 1, 1);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var box = scene.Box("box", Vector3.Zero, Vector3.One);
        box.Node.SetParent(parent, keepWorldPose: false);
        box.Center = new Vector3(1, 0, 0);

        // Local +X is world -Z after the turn; the parent's scale doubles the box and its offset along it.
        var near = scene.Sphere("near", new Vector3(0, 0, -2.9f), radius: 0.1f);
        var far = scene.Sphere("far", new Vector3(0, 0, -3.2f), radius: 0.1f);
        var side = scene.Sphere("side", new Vector3(0.7f, 0, -2), radius: 0.1f);
        scene.Frames();

        Assert.Equal(new Vector3(1, 0.5f, 0.5f), box.WorldHalfExtents);
        Assert.True(box.IsTouching(near));
        Assert.False(box.IsTouching(far));
        Assert.False(box.IsTouching(side));
    }

    // Two unit cubes, one turned about Y and one about X, face to face along Z: only the cross product of their
    // edges (Z) tells them apart at 1.45 and 1.65; at 1.3 their edges cross inside both. The whole pair is turned
    // once more so that no world axis separates their bounds either.
    [Theory]
    [InlineData(1.65f, false)]
    [InlineData(1.45f, false)]
    [InlineData(1.3f, true)]
    public void Two_turned_boxes_whose_edges_pass_each_other_are_told_apart(float distance, bool touches)
    {
        using var scene = new TriggerScene();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.One), 35 * MathF.PI / 180);
        var a = scene.Box("a", Vector3.Zero, Vector3.One);
        a.Node.Rotation = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var b = scene.Box("b", Vector3.Transform(new Vector3(0, 0, distance), tilt), Vector3.One);
        b.Node.Rotation = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);
        scene.Frames();

        Assert.Equal(touches, a.IsTouching(b));
    }

    [Fact]
    public void The_grid_finds_exactly_the_pairs_that_a_test_of_every_pair_finds_while_some_volumes_move()
    {
        using var scene = new TriggerScene();
        scene.Triggers.CellSize = 1.5f;
        var random = new GameRandom(7);
        var volumes = new List<TriggerVolume>();
        for (int i = 0; i < 160; i++)
        {
            var node = scene.World.CreateNode($"v{i}");
            TriggerVolume volume = i % 3 == 0
                ? node.Add(new SphereTrigger { Radius = random.Range(0.1f, 2f) })
                : node.Add(new BoxTrigger { Size = new Vector3(random.Range(0.1f, 3f), random.Range(0.1f, 3f), random.Range(0.1f, 3f)) });
            volume.Layer = random.Range(0, 4);
            volume.Mask = (uint)random.Range(0, 16);
            volumes.Add(volume);
        }

        // A few that cover far more cells than the grid keeps per volume, and a second volume on some nodes.
        for (int i = 0; i < 4; i++)
        {
            volumes[i * 10].Node.LocalScale = new Vector3(12);
        }

        for (int i = 0; i < 10; i++)
        {
            volumes.Add(volumes[i * 7 + 1].Node.Add(new SphereTrigger { Radius = 1 }));
        }

        // Everything moves in the first round; later only some volumes move, the rest keep their contacts.
        for (int round = 0; round < 5; round++)
        {
            if (round == 3)
            {
                scene.Triggers.CellSize = 4;
            }

            foreach (var volume in volumes)
            {
                if (round > 0 && random.Value > 0.3f)
                {
                    continue;
                }

                volume.Node.Position = new Vector3(random.Range(-15f, 15f), random.Range(-3f, 3f), random.Range(-15f, 15f));
                volume.Node.EulerAngles = new Vector3(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            }

            scene.Frames();

            int expected = 0;
            for (int i = 0; i < volumes.Count; i++)
            {
                for (int j = i + 1; j < volumes.Count; j++)
                {
                    var (a, b) = (volumes[i], volumes[j]);
                    bool touches = a.Node != b.Node && (a.Detects(b) || b.Detects(a)) && TriggerOverlap.Test(a, b);
                    Assert.True(touches == a.IsTouching(b), $"round {round}: {a.Node} and {b.Node} should {(touches ? "" : "not ")}touch");
                    expected += touches ? 1 : 0;
                }
            }

            Assert.Equal(expected, scene.Triggers.ContactCount);
            Assert.True(expected > 50, $"only {expected} contacts: the scene is too sparse to test the grid");
        }
    }
}
