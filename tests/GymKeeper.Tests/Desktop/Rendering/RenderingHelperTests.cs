/*
 * Pins down the small pure helpers around rendering and input: flat ring and disc meshes, the
 * change into raylib's space, the default view, movement axes, colour counting, frame statistics
 * and frame-time clamping. The tests share no state and open no window. Both mesh tests rely on
 * Radii and AssertAllTrianglesFaceUp, which read the packed vertex and index arrays directly.
 */
using System.Numerics;
using GymKeeper.Desktop.Hosting;
using GymKeeper.Desktop.Input;
using GymKeeper.Desktop.Rendering;

namespace GymKeeper.Tests.Desktop.Rendering;

public sealed class RenderingHelperTests
{
    /// <summary>
    /// The ratio is inner over outer radius, and the outer radius is 0.5. It is clamped to 0.98, so
    /// 1.5 still leaves a thin ring with an inner radius of 0.49.
    /// </summary>
    [Theory]
    [InlineData(0.86f, 48)]
    [InlineData(0.3f, 3)]
    [InlineData(1.5f, 16)]
    public void Ring_FacesUpAndSpansItsRadii(float ratio, int segments)
    {
        var ring = PrimitiveGeometry.Ring(ratio, segments);

        AssertAllTrianglesFaceUp(ring);
        var radii = Radii(ring);
        Assert.Equal(0.5f, radii.Max(), 4);
        Assert.Equal(0.5f * Math.Clamp(ratio, 0, 0.98f), radii.Min(), 4);
    }

    [Fact]
    public void ShadowDisc_FacesUp_DarkInTheMiddle_ClearAtTheRim()
    {
        var disc = PrimitiveGeometry.SoftDisc(32, 120);

        AssertAllTrianglesFaceUp(disc);
        var radii = Radii(disc);
        for (int v = 0; v < disc.VertexCount; v++)
        {
            // Colours hold four bytes a vertex, with alpha last. Vertices between the middle and
            // the rim are not checked.
            byte alpha = disc.Colors[v * 4 + 3];
            if (radii[v] < 1e-4f)
            {
                Assert.Equal(120, alpha);
            }
            else if (MathF.Abs(radii[v] - 0.5f) < 1e-4f)
            {
                Assert.Equal(0, alpha);
            }
        }
    }

    [Fact]
    public void RenderSpace_MirrorsDepthOnly()
    {
        Assert.Equal(new Vector3(1, 2, -3), RenderSpace.ToRaylib(new Vector3(1, 2, 3)));

        // A translation ends up in the last column, where raylib keeps it.
        var model = RenderSpace.ToRaylibModel(Matrix4x4.CreateTranslation(1, 2, 3));
        // System.Numerics keeps a translation in the bottom row (M41 to M43), so the conversion
        // has to transpose as well as negate z.
        Assert.Equal((1f, 2f, -3f), (model.M14, model.M24, model.M34));
    }

    [Fact]
    public void DefaultView_LooksDownAtTheOriginAtFiftyDegrees()
    {
        var view = ViewPose.Default;

        var toOrigin = Vector3.Normalize(-view.Position);
        Assert.Equal(toOrigin.X, view.Forward.X, 4);
        Assert.Equal(toOrigin.Y, view.Forward.Y, 4);
        Assert.Equal(toOrigin.Z, view.Forward.Z, 4);
        // Forward is a unit vector, so the sine of the downward angle is its negated Y: about
        // 0.766 for 50 degrees.
        float pitch = MathF.Asin(-view.Forward.Y) * 180 / MathF.PI;
        Assert.Equal(50, pitch, 2);
        Assert.True(view.Up.Y > 0);
    }

    /// <summary>
    /// Opposite keys cancel out, and a diagonal is scaled back to length 1: right and up give (1,
    /// 1) / √2, or 0.7071 each. Up is positive y.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, 0, 0)]
    [InlineData(true, false, false, false, -1, 0)]
    [InlineData(false, true, true, false, 0.7071f, 0.7071f)]
    [InlineData(true, true, false, true, 0, -1)]
    [InlineData(true, true, true, true, 0, 0)]
    public void Keys_GiveAUnitDirection(bool left, bool right, bool up, bool down, float x, float y)
    {
        var axis = MoveAxes.FromKeys(left, right, up, down);

        Assert.Equal(x, axis.X, 3);
        Assert.Equal(y, axis.Y, 3);
    }

    /// <summary>
    /// The dead zone ends at 0.2 and the rest is stretched to the full range: 0.6 gives (0.6 - 0.2)
    /// / 0.8 = 0.5. A corner push of (1, 1) is cut to length 1, y changes sign, and NaN counts as
    /// no push.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(1f, 1f, 0.7071f, -0.7071f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void Stick_HasARadialDeadZone_AndPadYGrowsDown(float sx, float sy, float x, float y)
    {
        var axis = MoveAxes.FromStick(sx, sy);

        Assert.Equal(x, axis.X, 3);
        Assert.Equal(y, axis.Y, 3);
        Assert.True(axis.Length() <= 1.0001f);
    }

    [Fact]
    public void HeldKeys_WinOverTheStick()
    {
        // The stick is replaced, not added: a sum would give (1, 1) here.
        Assert.Equal(new Vector2(1, 0), MoveAxes.Combine(new Vector2(1, 0), new Vector2(0, 1)));
        Assert.Equal(new Vector2(0, 1), MoveAxes.Combine(Vector2.Zero, new Vector2(0, 1)));
    }

    [Fact]
    public void ColourCounter_CountsDistinctPixels()
    {
        // Four whole pixels and one stray byte. The first two are equal, the third differs in
        // alpha alone and still counts, and the trailing 7 is ignored, which leaves 3.
        byte[] pixels = [1, 2, 3, 255, 1, 2, 3, 255, 1, 2, 3, 0, 9, 9, 9, 255, 7];

        Assert.Equal(3, ColourCounter.Count(pixels));
        Assert.Equal(0, ColourCounter.Count([]));
    }

    [Fact]
    public void ColourCounter_LeavesTheBackgroundOut_SoABackgroundOnlyShotCountsAsBlank()
    {
        // One pixel per row of a 720-row window showing nothing but its background, then three drawn colours.
        var top = FrameRenderer.BackgroundTop;
        var bottom = FrameRenderer.BackgroundBottom;
        var pixels = new List<byte>();
        for (int row = 0; row < 720; row++)
        {
            // Runs from 0 on the first row to 1 on the last, so both end colours occur exactly.
            float t = row / 719f;
            pixels.AddRange([Mix(top.R, bottom.R, t), Mix(top.G, bottom.G, t), Mix(top.B, bottom.B, t), 255]);
        }

        var background = (top, bottom);
        Assert.True(ColourCounter.Count(pixels.ToArray()) >= 16, "the gradient alone would pass for a drawn picture");
        Assert.Equal(0, ColourCounter.Count(pixels.ToArray(), background));

        // Four different colours are added but only three are counted, so one of them has to be
        // taken for background.
        pixels.AddRange([196, 178, 150, 255, 60, 140, 220, 255, 255, 255, 255, 255, 36, 42, 58, 255]);
        Assert.Equal(3, ColourCounter.Count(pixels.ToArray(), background));
    }

    [Fact]
    public void FrameStats_ReportRateMeanAndWorst()
    {
        var stats = new FrameStats();
        // The arguments are, in order, frame interval, CPU time, work, update time, draw calls and
        // triangles, as the means below show: CPU is (12 + 10 + 20) / 3 = 14 ms, while work is (4
        // + 6 + 20) / 3 = 10 ms.
        stats.Add(0.016, 0.012, 0.004, 0.001, 13, 60_000);
        stats.Add(0.016, 0.010, 0.006, 0.002, 13, 60_000);
        stats.Add(0.032, 0.020, 0.020, 0.003, 14, 90_000);

        Assert.Equal(3, stats.Frames);
        Assert.Equal(0.064 / 3, stats.Mean, 6);
        Assert.Equal(0.032, stats.Worst, 6);
        Assert.Equal(3 / 0.064, stats.FramesPerSecond, 3);
        Assert.Equal(0.010, stats.MeanWork, 6);
        Assert.Equal(0.020, stats.WorstWork, 6);
        Assert.Equal(0.002, stats.MeanUpdate, 6);
        Assert.Equal(0.014, stats.MeanCpu, 6);
        Assert.Equal(14, stats.MostDrawCalls);
        Assert.Equal(70_000, stats.MeanTriangles, 6);
        Assert.Contains("(update 2.00 ms)", stats.Describe(), StringComparison.Ordinal);
        Assert.Contains("main thread CPU 14.00 ms a frame", stats.Describe(), StringComparison.Ordinal);
        // With no frames recorded the rate is 0, not the NaN that 0 / 0 would give.
        Assert.Equal(0, new FrameStats().FramesPerSecond);
    }

    /// <summary>
    /// Finite times are held between 0 and 0.1 seconds. Infinity gives 0, not the upper limit, so a
    /// broken clock reading moves nothing.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(2.5f, 0.1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void FrameTime_IsClampedAfterAStall(float raw, float clamped)
    {
        Assert.Equal(clamped, FrameTime.Clamp(raw));
    }

    private static byte Mix(byte from, byte to, float t) => (byte)MathF.Round(from + (to - from) * t);

    /// <summary>
    /// Distance of each vertex from the vertical axis; height is ignored because these meshes lie
    /// flat. Positions hold three floats a vertex.
    /// </summary>
    private static float[] Radii(MeshData mesh)
    {
        var radii = new float[mesh.VertexCount];
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            radii[v] = new Vector2(mesh.Positions[v * 3], mesh.Positions[v * 3 + 2]).Length();
        }

        return radii;
    }

    /// <summary>
    /// The winding decides which way a triangle faces: (0,0,0), (0,0,1), (1,0,0) has the cross
    /// product (0, 1, 0) and passes, while swapping the last two fails. A triangle without area
    /// fails too.
    /// </summary>
    private static void AssertAllTrianglesFaceUp(MeshData mesh)
    {
        Vector3 At(int index) => new(mesh.Positions[index * 3], mesh.Positions[index * 3 + 1], mesh.Positions[index * 3 + 2]);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = At(mesh.Indices[t * 3]);
            var b = At(mesh.Indices[t * 3 + 1]);
            var c = At(mesh.Indices[t * 3 + 2]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, $"triangle {t} faces down");
        }
    }
}
