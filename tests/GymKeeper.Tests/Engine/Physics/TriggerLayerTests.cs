/*
 * Checks how layers and masks decide whether two volumes touch. Both contact tests put a box 2
 * units wide and a small sphere at the origin through TriggerScene, so the shapes overlap
 * throughout and only layer and mask settle the outcome. Contacts are worked out when a frame
 * runs, so the tests set values, run a frame, then compare the journal. The last test covers the
 * range of layer numbers.
 */
using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.Physics;

public class TriggerLayerTests
{
    private const uint All = TriggerVolume.AllLayers;
    private const uint None = TriggerVolume.NoLayers;

    // Layer and mask of two overlapping volumes, and whether they touch: one side detecting the other is enough.
    [Theory]
    [InlineData(0, All, 0, All, true)]
    [InlineData(1, 1u << 2, 2, 1u << 1, true)]
    [InlineData(1, 1u << 2, 2, None, true)]
    [InlineData(1, None, 2, 1u << 1, true)]
    [InlineData(1, 1u << 3, 2, 1u << 3, false)]
    [InlineData(1, None, 2, None, false)]
    [InlineData(3, 1u << 3, 3, None, true)]
    [InlineData(31, 1u, 0, None, true)]
    [InlineData(0, None, 31, 1u, true)]
    [InlineData(5, All & ~(1u << 6), 6, All & ~(1u << 5), false)]
    public void A_pair_touches_when_either_side_detects_the_other_and_then_both_hear(int layerA, uint maskA, int layerB, uint maskB, bool touches)
    {
        using var scene = new TriggerScene();
        var a = scene.Box("a", Vector3.Zero, new Vector3(2));
        // Row (1, 1u << 2, 2, None): bit 2 of a's mask is b's layer, so a detects b, and b is told
        // too despite its empty mask.
        a.Layer = layerA;
        a.Mask = maskA;
        var b = scene.Sphere("b", Vector3.Zero);
        b.Layer = layerB;
        b.Mask = maskB;
        scene.Frames();

        Assert.Equal(touches ? new[] { "a+b", "b+a" } : Array.Empty<string>(), scene.Take());
        Assert.Equal(touches, a.IsTouching(b));
        Assert.Equal(touches, b.IsTouching(a));
    }

    [Fact]
    public void Changing_a_mask_ends_or_starts_contacts_at_the_next_frame()
    {
        using var scene = new TriggerScene();
        var a = scene.Box("a", Vector3.Zero, new Vector3(2));
        var b = scene.Sphere("b", Vector3.Zero);
        b.Layer = 4;
        scene.Frames();
        scene.Take();

        // Both masks have to change: b is on layer 4, which bit 3 misses, but b still detecting a
        // would keep the pair.
        a.Mask = TriggerVolume.LayerBit(3);
        b.Mask = None;
        Assert.Empty(scene.Lines);
        scene.Frames();
        Assert.Equal(new[] { "a-b", "b-a" }, scene.Take());

        a.Mask |= TriggerVolume.LayerBit(4);
        scene.Frames();
        Assert.Equal(new[] { "a+b", "b+a" }, scene.Take());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused(int layer)
    {
        var sphere = new SphereTrigger();
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.Layer = layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => TriggerVolume.LayerBit(layer));
        // A refused assignment leaves the old layer, here the default 0.
        Assert.Equal(0, sphere.Layer);
    }
}
