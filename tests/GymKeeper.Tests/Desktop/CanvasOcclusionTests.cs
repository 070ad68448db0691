/*
 * Checks which boxes in a world count as occluders and whether one of them blocks the straight
 * line from an eye to a label. Boxes come in either through Collect, which reads a world's
 * VisualRegistry, or through Add, which takes a matrix and a size. IsHidden then answers from what
 * was gathered, so the tests can ask it after they have left the world.
 */
using System.Numerics;
using GymKeeper.Desktop.Rendering;
using GymKeeper.Engine;
using GymKeeper.Economy;
using GymKeeper.Engine.Hosting;
using GymKeeper.Flow;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Tests.Desktop;

public sealed class CanvasOcclusionTests
{
    private static readonly Vector3 Eye = new(0, 10, -10);

    /// <summary>A back wall 3 high along z = 5, and labels in front of it, behind it, on its face and above it.</summary>
    [Theory]
    [InlineData(0, 1, 0, false)]
    [InlineData(0, 1, 8, true)]
    [InlineData(0, 1, 4.85f, false)]
    [InlineData(0, 9, 8, false)]
    [InlineData(20, 1, 8, false)]
    public void A_label_behind_a_wall_is_hidden(float x, float y, float z, bool hidden)
    {
        using var host = new HeadlessHost();
        var occlusion = new CanvasOcclusion();
        using (host.World.Enter())
        {
            Wall(host.World, new Vector3(0, 1.5f, 5), new Vector3(10, 3, 0.3f));
            occlusion.Collect(host.World.GetSystem<VisualRegistry>());
        }

        // Without this count, the rows that expect false would also pass if the wall had never
        // been collected.
        Assert.Equal(1, occlusion.OccluderCount);
        // For the label at (0, 1, 8) the sight line reaches z = 5 at 15/18 of its way, at height
        // 10 - 9 * 15/18 = 2.5, under the wall's top of 3. The label at height 9 is seen over the
        // wall at about 9.2, and the one at x = 20 passes at x = 16.7, beyond the wall's end at 5.
        // The label at z = 4.85 lies exactly on the front face, and touching it must not hide it.
        Assert.Equal(hidden, occlusion.IsHidden(Eye, new Vector3(x, y, z)));
    }

    [Fact]
    public void Low_seethrough_and_hidden_boxes_hide_nothing()
    {
        using var host = new HeadlessHost();
        var occlusion = new CanvasOcclusion();
        using (host.World.Enter())
        {
            Wall(host.World, new Vector3(0, 0.4f, 5), new Vector3(10, 0.8f, 0.3f));
            Wall(host.World, new Vector3(0, 1.5f, 6), new Vector3(10, 3, 0.3f)).Color = new Color(255, 255, 255, 120);
            Wall(host.World, new Vector3(0, 1.5f, 7), new Vector3(10, 3, 0.3f)).Visible = false;
            occlusion.Collect(host.World.GetSystem<VisualRegistry>());
        }

        Assert.Equal(0, occlusion.OccluderCount);
        // The sight line passes z = 6 at height 2 and z = 7 at height 1.5, so either tall wall
        // would hide the label if it counted. It clears the low wall at 2.5 anyway, so only the
        // count above shows that one was left out.
        Assert.False(occlusion.IsHidden(Eye, new Vector3(0, 1, 8)));
    }

    [Fact]
    public void A_turned_and_scaled_wall_hides_what_it_covers()
    {
        var occlusion = new CanvasOcclusion();
        // The factors apply from left to right: scale, turn, then move. The quarter turn lays the
        // long side along Z, so the wall stands across the X axis at x = 5. The second sight line
        // below crosses x = 5 at z = 7, past the wall's end.
        var wall = Matrix4x4.CreateScale(1, 3, 1) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 1.5f, 0);
        occlusion.Add(wall, new Vector3(5, 0.5f, 0.15f));

        Assert.True(occlusion.IsHidden(new Vector3(0, 1, 0), new Vector3(10, 1, 0)));
        Assert.False(occlusion.IsHidden(new Vector3(0, 1, 0), new Vector3(10, 1, 14)));
    }

    [Fact]
    public void In_the_gym_every_cost_label_shows_to_the_fixed_camera_and_walls_hide_what_lies_behind_them()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register(GameScenes.Gym, GymScene.Build);
        host.World.Scenes.Load(GameScenes.Gym);
        host.RunFrames(2);
        var occlusion = new CanvasOcclusion();
        var eye = StandardGym.Level.CameraPosition;
        List<Node> labels;
        using (host.World.Enter())
        {
            occlusion.Collect(host.World.GetSystem<VisualRegistry>());
            // ToList runs the query while the world is still entered; a lazy query would run only
            // at the assertions.
            labels = host.World.GetSystem<UiSystem>().WorldCanvases.Where(c => c.Node.GetComponent<CostDisplayer>() != null).Select(c => c.Node).ToList();
        }

        // Assert.All passes on an empty list, so the count has to be checked first.
        Assert.True(labels.Count >= StandardGym.Level.Places.Count, $"{labels.Count} cost labels");
        Assert.All(labels, label => Assert.False(occlusion.IsHidden(eye, label.Position), $"{label.Parent!.Name} is hidden"));
        // Inside the dress room, just behind its front partition; and in the corridor behind the back wall.
        Assert.True(occlusion.IsHidden(eye, new Vector3(-10, 0.03f, 3.7f)));
        Assert.True(occlusion.IsHidden(eye, new Vector3(0, 0.03f, 7.6f)));
    }

    /// <summary>
    /// Returns the visual so that a test can change its colour or visibility before collecting. The
    /// position is the middle of the box: a wall 3 high needs y = 1.5 to stand on the floor.
    /// </summary>
    private static MeshVisual Wall(World world, Vector3 position, Vector3 size)
    {
        var node = world.CreateNode("Wall");
        node.Position = position;
        return node.Add(new MeshVisual { Shape = MeshShape.Box, Size = size });
    }
}
