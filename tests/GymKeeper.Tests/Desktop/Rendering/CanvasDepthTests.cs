using System.Numerics;
using GymKeeper.Desktop.Rendering;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Desktop.Rendering;

/// <summary>World canvases are depth-tested at one depth each, taken from their anchor.</summary>
public sealed class CanvasDepthTests
{
    // The gym's camera: above and in front of the room, looking down at its middle.
    private static readonly Vector3 Eye = new(-2.3f, 19, -14.5f);
    private static readonly ScreenProjection Projection = new(new ViewPose(Eye, Euler.LookRotation(new Vector3(-2.3f, 0, 0) - Eye), 45), new Vector2(1280, 720));
    private static readonly Vector3 Forward = Vector3.Normalize(new Vector3(-2.3f, 0, 0) - Eye);

    [Fact]
    public void WindowDepth_RunsFromTheNearPlaneToTheFarOne_AndGrowsWithDistance()
    {
        Assert.Equal(0, Projection.WindowDepth(Eye + Forward * ScreenProjection.NearPlane), 4);
        Assert.Equal(1, Projection.WindowDepth(Eye + Forward * ScreenProjection.FarPlane), 4);
        Assert.True(Projection.WindowDepth(Eye + Forward * 20) < Projection.WindowDepth(Eye + Forward * 20.05f));
        Assert.True(float.IsNaN(Projection.WindowDepth(Eye - Forward)));
    }

    [Theory]
    [InlineData(0.05f, 1.2f)]
    [InlineData(0.3f, 0.8f)]
    [InlineData(0.05f, 2.4f)]
    public void A_label_over_the_floor_is_never_cut_by_the_floor_it_lies_over(float height, float extent)
    {
        var anchor = new Vector3(1, height, 2);
        float depth = Projection.CanvasDepth(anchor, extent);

        // The floor all around the anchor, out to the canvas's half extent, lies behind the canvas.
        for (int i = 0; i < 16; i++)
        {
            float angle = MathF.Tau * i / 16;
            var floor = new Vector3(anchor.X + MathF.Cos(angle) * extent * 0.5f, 0, anchor.Z + MathF.Sin(angle) * extent * 0.5f);
            Assert.True(Projection.WindowDepth(floor) > depth, $"the floor at {floor} cuts the label");
        }
    }

    [Fact]
    public void What_stands_clearly_in_front_hides_a_bubble_and_what_it_hangs_over_does_not()
    {
        var anchor = new Vector3(0, 2.3f, 3);
        const float extent = 0.9f;
        float depth = Projection.CanvasDepth(anchor, extent);
        var towardsEye = Vector3.Normalize(Eye - anchor);

        // The head under the bubble, and the wall behind it, are farther.
        Assert.True(Projection.WindowDepth(anchor - new Vector3(0, 0.6f, 0)) > depth);
        Assert.True(Projection.WindowDepth(anchor + new Vector3(0, 0, 1)) > depth);

        // A wall a metre nearer the camera, on the sight line, is nearer.
        Assert.True(Projection.WindowDepth(anchor + towardsEye * 1.0f) < depth);
    }

    [Fact]
    public void A_canvas_at_the_eye_or_of_no_size_still_gets_a_depth()
    {
        Assert.Equal(0, Projection.CanvasDepth(Eye, 1));
        Assert.InRange(Projection.CanvasDepth(Vector3.Zero, float.NaN), 0.9f, 1);
        Assert.InRange(Projection.CanvasDepth(Vector3.Zero, -3), 0.9f, 1);
    }
}
