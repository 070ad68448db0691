/*
 * Checks the rules that drawing the 3D scene rests on: which way solids wind, what the frustum
 * culls, how far a mesh's bounds reach, how translucent items sort, where the room light centres
 * and when a coarse mesh replaces a fine one. The tests share no state. Those that need a camera
 * build a ViewPose from an eye point, a rotation towards a target and a view angle in degrees,
 * then hand it with a screen size to the class under test. Expected values are worked out from
 * plain geometry, so a change of handedness or units shows up here.
 */
using System.Numerics;
using GymKeeper.Desktop.Rendering;

namespace GymKeeper.Tests.Desktop;

public sealed class SceneBatchingTests
{
    /// <summary>The round solids at the detail of the fine meshes (12 sides) and of the coarse ones (8 sides).</summary>
    public static TheoryData<string, int> RoundSolids => new()
    {
        { "sphere", 12 }, { "hemisphere", 12 }, { "cylinder", 12 },
        { "sphere", 8 }, { "hemisphere", 8 }, { "cylinder", 8 },
    };

    [Theory]
    [MemberData(nameof(RoundSolids))]
    public void RoundSolids_WindOutwards_WithOutwardNormals_AndShareTheirVertices(string name, int sides)
    {
        bool fine = sides == 12;
        // A hemisphere gets half the first count of the sphere at the same detail (3 against 6, 2
        // against 4). The cylinder is the discard arm, so a misspelt solid name in the data would
        // quietly test a cylinder.
        var mesh = name switch
        {
            "sphere" => RoundGeometry.Sphere(fine ? 6 : 4, sides),
            "hemisphere" => RoundGeometry.Hemisphere(fine ? 3 : 2, sides),
            _ => RoundGeometry.Cylinder(sides),
        };

        // The middle of the solid: every face and every normal must point away from it.
        var inside = name == "sphere" ? Vector3.Zero : new Vector3(0, name == "cylinder" ? 0.5f : 0.01f, 0);
        // Positions is a flat list of x, y, z, so vertex 2 is read from entries 6, 7 and 8.
        Vector3 At(int index) => new(mesh.Positions[index * 3], mesh.Positions[index * 3 + 1], mesh.Positions[index * 3 + 2]);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = At(mesh.Indices[t * 3]);
            var b = At(mesh.Indices[t * 3 + 1]);
            var c = At(mesh.Indices[t * 3 + 2]);
            // The cross product of two edges gives the face direction from the winding alone,
            // independent of the stored normals; swapping two indices would flip it. Its length is
            // twice the triangle's area, so a collapsed triangle yields no usable direction and
            // has to be skipped before the strict test below.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f)
            {
                continue; // the slivers at a pole
            }

            // The vector from the inner point to the triangle's centroid points outwards because
            // these solids are convex, so a positive dot product means the face looks the same
            // way.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - inside) > 0, $"{name}: triangle {t} faces inwards");
        }

        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var normal = new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]);
            Assert.Equal(1, normal.Length(), 3);
            // The small negative limit leaves room for rounding where a normal is almost at right
            // angles to the line from the inner point.
            Assert.True(Vector3.Dot(normal, At(v) - inside) > -1e-4f, $"{name}: normal {v} points inwards");
            Assert.InRange(At(v).X, -0.5001f, 0.5001f);
        }

        // Shared vertices: far fewer than three per triangle, which is what a software renderer would shade.
        Assert.True(mesh.VertexCount * 2 < mesh.TriangleCount * 3, $"{name}: {mesh.VertexCount} vertices for {mesh.TriangleCount} triangles");
    }

    [Theory]
    [InlineData(-2.3f, 0, 0, 0.5f, true)]
    [InlineData(-2.3f, 0, 40, 0.5f, false)]
    [InlineData(-2.3f, 0, -40, 0.5f, false)]
    [InlineData(60, 0, 0, 1, false)]
    [InlineData(-60, 0, 0, 1, false)]
    [InlineData(-2.3f, 60, -14.5f, 1, false)]
    [InlineData(-2.3f, 0, 40, 40, true)]
    public void Frustum_CullsOnlyWhatLiesWhollyOutOfView(float x, float y, float z, float radius, bool seen)
    {
        // The gym's camera: above and in front of the room, looking down at its middle.
        var eye = new Vector3(-2.3f, 19, -14.5f);
        // LookRotation takes a direction, not a target, hence the subtraction of the eye.
        var view = new ViewPose(eye, GymKeeper.Engine.Euler.LookRotation(new Vector3(-2.3f, 0, 0) - eye), 45);
        var frustum = new ViewFrustum(view, new Vector2(1280, 720));

        Assert.Equal(seen, frustum.MaySee(new Vector3(x, y, z), radius));

        // Whatever the frustum keeps must project onto the screen (or overlap its edge).
        var projection = new ScreenProjection(view, new Vector2(1280, 720));
        // Only culled spheres smaller than 1 are tested, since the centre of a larger one says
        // less about its edge. The comparison is strict, so the rows with radius 1 skip it, and
        // the rows at z = 40 and z = -40 with radius 0.5 are the ones that reach TryProject.
        if (!seen && radius < 1 && projection.TryProject(new Vector3(x, y, z), out var screen))
        {
            Assert.False(screen.X is > 0 and < 1280 && screen.Y is > 0 and < 720, $"culled but on screen at {screen}");
        }
    }

    [Fact]
    public void Bounds_CoverAScaledTurnedMesh()
    {
        // System.Numerics multiplies row vectors, so the factors apply from left to right: scale,
        // turn, then move. With the move last, the centre lands exactly on (3, 1, -2).
        var transform = Matrix4x4.CreateScale(2, 0.5f, 4) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 1, -2);
        var (centre, radius) = ViewFrustum.BoundsOf(transform);

        Assert.Equal(new Vector3(3, 1, -2), centre);
        // The corner (1, 1, 1) scales to (2, 0.5, 4), which is 4.5 long, and turning keeps that
        // length, so the radius must be at least 4.5.
        foreach (var corner in new[] { new Vector3(1, 1, 1), new Vector3(-1, 1, -1), new Vector3(1, -1, -1) })
        {
            Assert.True(Vector3.Distance(Vector3.Transform(corner, transform), centre) <= radius + 1e-4f);
        }
    }

    [Fact]
    public void Translucents_GoFarthestFirst_InTheSameOrderHoweverTheyWereGathered()
    {
        static Translucent At(float depth, float x, int mesh) =>
            new(depth, new Vector3(x, 0, 0), mesh, false, Matrix4x4.Identity, GymKeeper.Engine.Color.White);

        var items = new[] { At(5, 0, 1), At(9, 1, 0), At(5, -1, 2), At(5, -1, 0), At(1, 0, 0) };
        // Depth falls 9, 5, 5, 5, 1. Among the three at depth 5 the smaller x comes first, and the
        // two at x = -1 are settled by the lower mesh number.
        var expected = new[] { At(9, 1, 0), At(5, -1, 0), At(5, -1, 2), At(5, 0, 1), At(1, 0, 0) };
        var order = new TranslucentOrder();
        for (int shift = 0; shift < items.Length; shift++)
        {
            // Each shift rotates the list and then reverses it, giving five starting orders.
            // List.Sort is not stable, so the comparer itself has to break ties, or equal depths
            // could swap places from frame to frame and flicker.
            var gathered = items.Skip(shift).Concat(items.Take(shift)).Reverse().ToList();
            gathered.Sort(order);
            Assert.Equal(expected, gathered);
        }
    }

    [Fact]
    public void RoomLight_CentresWhereTheViewMeetsTheFloor_NotOnTheOrigin()
    {
        var eye = new Vector3(40, 10, 30);
        var view = new ViewPose(eye, GymKeeper.Engine.Euler.LookRotation(new Vector3(50, 0, 40) - eye), 45);

        // The view runs along (10, -10, 10) from a height of 10, so it meets the floor at (50, 0,
        // 40), far from the origin.
        var centre = SceneRenderer.RoomCentre(view);

        Assert.Equal(50, centre.X, 3);
        Assert.Equal(0, centre.Y, 3);
        Assert.Equal(40, centre.Z, 3);
    }

    [Theory]
    [InlineData(1280, 720, 0, 1, 0.2f, true)]
    [InlineData(1280, 720, 0, 1, 1.5f, false)]
    [InlineData(2560, 1440, 0, 1, 0.6f, false)]
    [InlineData(1280, 720, 0, 1, 0.6f, true)]
    [InlineData(1280, 720, -2.3f, 17, 0.6f, false)]
    public void SmallMeshesOnScreen_AreDrawnCoarse_NearOrLargeOnesFine(int width, int height, float x, float y, float radius, bool coarse)
    {
        // The gym's camera, about 24 units from the floor's middle; a figure's head there is a dozen pixels wide.
        var eye = new Vector3(-2.3f, 19, -14.5f);
        var view = new ViewPose(eye, GymKeeper.Engine.Euler.LookRotation(new Vector3(-2.3f, 0, 0) - eye), 45);
        var detail = new DetailLevel(view, new Vector2(width, height));

        // At 720 pixels and 45 degrees one unit spans about 869 pixels at distance 1. A radius of
        // 0.6 some 23 units away is then about 23 pixels and coarse; at 1440 pixels it is about
        // 45, and at height 17, much nearer the eye, about 50, and both are fine. The limit must
        // lie between those sizes.
        Assert.Equal(coarse, detail.IsCoarse(new Vector3(x, y, 0), radius));
    }

    [Fact]
    public void DetailLevel_MeasuresPixels_AndTakesWhatIsAtTheEyeAsHuge()
    {
        var view = new ViewPose(Vector3.Zero, System.Numerics.Quaternion.Identity, 90);
        var detail = new DetailLevel(view, new Vector2(1000, 600));

        // A 90 degree view over 600 pixels: 300 pixels per unit at one unit away.
        Assert.Equal(30, detail.PixelRadius(new Vector3(0, 0, 10), 1), 2);
        // The first sphere encloses the eye and the second lies behind it. Infinity keeps such
        // meshes from being taken for small ones, where dividing by the depth would give a
        // misleading or negative size.
        Assert.Equal(float.PositiveInfinity, detail.PixelRadius(new Vector3(0, 0, 0.5f), 1));
        Assert.Equal(float.PositiveInfinity, detail.PixelRadius(new Vector3(0, 0, -5), 1));
    }

    /// <summary>
    /// An id with no coarse form comes back unchanged, as does FixedMeshCount itself, so a caller
    /// can use the result without a check of its own.
    /// </summary>
    [Theory]
    [InlineData(MeshLibrary.SphereId, MeshLibrary.CoarseSphereId)]
    [InlineData(MeshLibrary.CylinderId, MeshLibrary.CoarseCylinderId)]
    [InlineData(MeshLibrary.HemisphereId, MeshLibrary.CoarseHemisphereId)]
    [InlineData(MeshLibrary.BoxId, MeshLibrary.BoxId)]
    [InlineData(MeshLibrary.ShadowId, MeshLibrary.ShadowId)]
    [InlineData(MeshLibrary.FixedMeshCount, MeshLibrary.FixedMeshCount)]
    public void OnlyRoundMeshes_HaveCoarseStandIns(int id, int coarse) => Assert.Equal(coarse, MeshLibrary.CoarseOf(id));
}
