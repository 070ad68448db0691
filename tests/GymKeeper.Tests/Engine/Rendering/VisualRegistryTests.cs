/*
 * Checks that VisualRegistry.Meshes drops visuals that are disabled, inactive or destroyed, and
 * takes back those switched on again.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Rendering;

public sealed class VisualRegistryTests
{
    [Fact]
    public void OnlyLiveVisuals_AreListed()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var a = world.CreateNode("a").Add<MeshVisual>();
        var b = world.CreateNode("b").Add<MeshVisual>();
        var c = world.CreateNode("c").Add<MeshVisual>();
        var registry = world.GetSystem<VisualRegistry>();
        Assert.Equal(3, registry.Meshes.Count);

        a.Enabled = false;
        b.Node.SetActive(false);
        Assert.Equal([c], registry.Meshes);

        b.Node.SetActive(true);
        c.Node.Destroy();
        // The destroyed visual is checked only after a frame has run.
        host.RunFrames(1);
        Assert.Equal([b], registry.Meshes);

        a.Enabled = true;
        // Enabling twice must not list the visual twice: b and a make 2.
        a.Enabled = true;
        Assert.Equal(2, registry.Meshes.Count);
        Assert.Contains(a, registry.Meshes);
    }
}
