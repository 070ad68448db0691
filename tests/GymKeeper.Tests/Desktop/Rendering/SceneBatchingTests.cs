using System.Numerics;
using GymKeeper.Desktop.Rendering;

namespace GymKeeper.Tests.Desktop.Rendering;

public sealed class SceneBatchingTests
{
    /// <summary>The round solids at the sides of the fine (12), coarse (8) and tiny (6) meshes.</summary>
    public static TheoryData<string, int> RoundSolids => new()
    {
        { "sphere", 12 }, { "hemisphere", 12 }, { "cylinder", 12 }, { "tube", 12 }, { "cone", 12 },
        { "sphere", 8 }, { "hemisphere", 8 }, { "cylinder", 8 }, { "tube", 8 },
        { "sphere", 6 }, { "hemisphere", 6 }, { "cylinder", 6 }, { "tube", 6 },
    };

    [Theory]
    [MemberData(nameof(RoundSolids))]
    public void RoundSolids_WindOutwards_WithOutwardNormals_AndNoTriangleWithoutArea(string name, int sides)
    {
        // Ring counts go with the side counts, so each row builds a mesh as fine as its level of
        // detail: 12 sides with 6 rings, 8 with 4, 6 with 3.
        int rings = sides switch { 12 => 6, 8 => 4, _ => 3 };
        var mesh = name switch
        {
            "sphere" => RoundGeometry.Sphere(rings, sides),
            "hemisphere" => RoundGeometry.Hemisphere(sides == 12 ? 3 : 2, sides),
            "tube" => RoundGeometry.Cylinder(sides, capped: false),
            "cone" => RoundGeometry.Cone(sides),
            _ => RoundGeometry.Cylinder(sides),
        };

        // The middle of the solid: every face and every normal must point away from it (a tube's from its axis).
        var inside = name switch { "sphere" => Vector3.Zero, "hemisphere" => new Vector3(0, 0.01f, 0), "cone" => new Vector3(0, 0.3f, 0), _ => new Vector3(0, 0.5f, 0) };
        Vector3 At(int index) => new(mesh.Positions[index * 3], mesh.Positions[index * 3 + 1], mesh.Positions[index * 3 + 2]);
        // A tube is compared with the axis point at the same height, so only the sideways
        // direction counts. The other solids are convex enough to be judged from one fixed inner
        // point.
        Vector3 From(Vector3 point) => name == "tube" ? new Vector3(0, point.Y, 0) : inside;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = At(mesh.Indices[t * 3]);
            var b = At(mesh.Indices[t * 3 + 1]);
            var c = At(mesh.Indices[t * 3 + 2]);
            // Its direction follows the winding and its length is twice the triangle's area, so
            // the limit of 1e-8 on the squared length means an area of 0.00005.
            var face = Vector3.Cross(b - a, c - a);

            // A sliver at a pole draws nothing, yet a software renderer sets it up like any other.
            Assert.True(face.LengthSquared() > 1e-8f, $"{name}: triangle {t} has no area");
            var middle = (a + b + c) / 3;
            Assert.True(Vector3.Dot(face, middle - From(middle)) > 0, $"{name}: triangle {t} faces inwards");
        }

        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var normal = new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]);
            Assert.Equal(1, normal.Length(), 3);
            // The small negative margin leaves room for rounding where a normal is nearly at right
            // angles to the line from the inside.
            Assert.True(Vector3.Dot(normal, At(v) - From(At(v))) > -1e-4f, $"{name}: normal {v} points inwards");
            Assert.InRange(At(v).X, -0.5001f, 0.5001f);
        }

        // Shared vertices: far fewer than three per triangle, which is what a software renderer would shade. A cone
        // keeps a point vertex per side, for its tip to shade smoothly.
        if (name != "cone")
        {
            // The same as fewer than 1.5 vertices a triangle: a sphere of 120 triangles must stay
            // below 180 vertices, where unshared corners would take 360.
            Assert.True(mesh.VertexCount * 2 < mesh.TriangleCount * 3, $"{name}: {mesh.VertexCount} vertices for {mesh.TriangleCount} triangles");
        }
    }

    [Theory]
    [InlineData(12, 6, 120, 4, 44)]
    [InlineData(8, 4, 48, 2, 28)]
    [InlineData(6, 3, 24, 2, 20)]
    public void RoundSolids_TakeTheTrianglesTheirSidesNeed(int sides, int rings, int sphere, int capRings, int cylinder)
    {
        // Each ring takes two triangles a side, except the two at the poles, which take one: 12 *
        // 2 * (6 - 1) = 120.
        Assert.Equal(sphere, RoundGeometry.Sphere(rings, sides).TriangleCount);
        // Only one pole here, hence one triangle a side less than two for each ring: 12 * (4 * 2 -
        // 1) = 84.
        Assert.Equal(sides * ((capRings * 2) - 1), RoundGeometry.Hemisphere(capRings, sides).TriangleCount);
        // The wall takes two triangles a side and each cap sides - 2: 24 + 2 * 10 = 44.
        Assert.Equal(cylinder, RoundGeometry.Cylinder(sides).TriangleCount);

        // A capsule's body: its ends are under the caps.
        Assert.Equal(sides * 2, RoundGeometry.Cylinder(sides, capped: false).TriangleCount);
    }

    /// <summary>
    /// The first and last rows set the limits: a small sphere at the middle of the view is kept,
    /// and the point culled at z = 40 with radius 0.5 is kept with radius 40, because the sphere
    /// then reaches into view.
    /// </summary>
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
        var view = new ViewPose(eye, GymKeeper.Engine.Euler.LookRotation(new Vector3(-2.3f, 0, 0) - eye), 45);
        var frustum = new ViewFrustum(view, new Vector2(1280, 720));

        Assert.Equal(seen, frustum.MaySee(new Vector3(x, y, z), radius));

        // Whatever the frustum keeps must project onto the screen (or overlap its edge).
        var projection = new ScreenProjection(view, new Vector2(1280, 720));
        // Runs only for culled spheres with a radius under 1, where the centre stands well enough
        // for the whole. The centre must not fall inside the screen.
        if (!seen && radius < 1 && projection.TryProject(new Vector3(x, y, z), out var screen))
        {
            Assert.False(screen.X is > 0 and < 1280 && screen.Y is > 0 and < 720, $"culled but on screen at {screen}");
        }
    }

    [Fact]
    public void Bounds_CoverAScaledTurnedMesh()
    {
        // Row vectors apply the scale first, then the turn, then the move. Turning keeps lengths,
        // so every corner at ±1 ends up √(2² + 0.5² + 4²) = 4.5 from the centre, and the radius
        // must be at least that.
        var transform = Matrix4x4.CreateScale(2, 0.5f, 4) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 1, -2);
        var (centre, radius) = ViewFrustum.BoundsOf(transform);

        Assert.Equal(new Vector3(3, 1, -2), centre);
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
        // Greater depth comes first; equal depths go by x, then by mesh, both ascending.
        var expected = new[] { At(9, 1, 0), At(5, -1, 0), At(5, -1, 2), At(5, 0, 1), At(1, 0, 0) };
        var order = new TranslucentOrder();
        // Every rotation of the list, reversed, must sort alike. List.Sort is not stable, so the
        // comparer has to break ties itself, or equal depths could swap places between frames.
        for (int shift = 0; shift < items.Length; shift++)
        {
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

        // The view ray from (40, 10, 30) towards (50, 0, 40) reaches y = 0 exactly at its target.
        var centre = SceneRenderer.RoomCentre(view);

        Assert.Equal(50, centre.X, 3);
        Assert.Equal(0, centre.Y, 3);
        Assert.Equal(40, centre.Z, 3);
    }

    /// <summary>
    /// At 720 rows a unit near the floor's middle covers about 37 pixels, so radius 0.2 is roughly
    /// 7 pixels (Tiny), 0.4 is 15 (Coarse) and 1.5 is 56 (Fine). Doubling the height doubles these,
    /// which lifts 0.2 to Coarse and 0.6 to Fine.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 1, 0, 0.05f, Detail.Tiny)]
    [InlineData(1280, 720, 0, 1, 0, 0.2f, Detail.Tiny)]
    [InlineData(1280, 720, 0, 1, 0, 0.4f, Detail.Coarse)]
    [InlineData(1280, 720, 0, 1, 0, 0.6f, Detail.Coarse)]
    [InlineData(1280, 720, 0, 1, 0, 1.5f, Detail.Fine)]
    [InlineData(2560, 1440, 0, 1, 0, 0.2f, Detail.Coarse)]
    [InlineData(2560, 1440, 0, 1, 0, 0.6f, Detail.Fine)]
    [InlineData(1280, 720, -2.3f, 17, 0, 0.6f, Detail.Fine)]
    [InlineData(1280, 720, -2.3f, 18, -13.5f, 0.1f, Detail.Fine)]
    public void SmallMeshesOnScreen_AreDrawnCoarseOrTiny_NearOrLargeOnesFine(int width, int height, float x, float y, float z, float radius, Detail expected)
    {
        // The gym's camera, about 24 units from the floor's middle; a figure's head there is a dozen pixels wide, a
        // hand or an eye a few.
        var eye = new Vector3(-2.3f, 19, -14.5f);
        var view = new ViewPose(eye, GymKeeper.Engine.Euler.LookRotation(new Vector3(-2.3f, 0, 0) - eye), 45);
        var detail = new DetailLevel(view, new Vector2(width, height));

        Assert.Equal(expected, detail.Of(new Vector3(x, y, z), radius));
    }

    /// <summary>
    /// The limits of 12 and 40 pixels belong to the finer level.
    /// </summary>
    [Theory]
    [InlineData(0f, Detail.Tiny)]
    [InlineData(11.9f, Detail.Tiny)]
    [InlineData(12f, Detail.Coarse)]
    [InlineData(39.9f, Detail.Coarse)]
    [InlineData(40f, Detail.Fine)]
    [InlineData(float.PositiveInfinity, Detail.Fine)]
    public void Detail_StepsDownAtItsPixelSizes(float pixelRadius, Detail expected) => Assert.Equal(expected, DetailLevel.For(pixelRadius));

    [Fact]
    public void DetailLevel_MeasuresPixels_AndTakesWhatIsAtTheEyeAsHuge()
    {
        var view = new ViewPose(Vector3.Zero, System.Numerics.Quaternion.Identity, 90);
        var detail = new DetailLevel(view, new Vector2(1000, 600));

        // A 90 degree view over 600 pixels: 300 pixels per unit at one unit away.
        Assert.Equal(30, detail.PixelRadius(new Vector3(0, 0, 10), 1), 2);
        // The centre is in front, but a sphere of radius 1 at 0.5 encloses the eye. Like one
        // behind the eye, it gets an infinite radius, which For turns into Fine.
        Assert.Equal(float.PositiveInfinity, detail.PixelRadius(new Vector3(0, 0, 0.5f), 1));
        Assert.Equal(float.PositiveInfinity, detail.PixelRadius(new Vector3(0, 0, -5), 1));
    }

    /// <summary>
    /// Boxes, cones, the shadow and an id equal to FixedMeshCount come back unchanged at each
    /// detail, so callers can pass ids through AtDetail without sorting them first.
    /// </summary>
    [Theory]
    [InlineData(MeshLibrary.SphereId, MeshLibrary.SphereId, MeshLibrary.CoarseSphereId, MeshLibrary.TinySphereId)]
    [InlineData(MeshLibrary.CylinderId, MeshLibrary.CylinderId, MeshLibrary.CoarseCylinderId, MeshLibrary.TinyCylinderId)]
    [InlineData(MeshLibrary.HemisphereId, MeshLibrary.HemisphereId, MeshLibrary.CoarseHemisphereId, MeshLibrary.TinyHemisphereId)]
    [InlineData(MeshLibrary.TubeId, MeshLibrary.TubeId, MeshLibrary.CoarseTubeId, MeshLibrary.TinyTubeId)]
    [InlineData(MeshLibrary.BoxId, MeshLibrary.BoxId, MeshLibrary.BoxId, MeshLibrary.BoxId)]
    [InlineData(MeshLibrary.ConeId, MeshLibrary.ConeId, MeshLibrary.ConeId, MeshLibrary.ConeId)]
    [InlineData(MeshLibrary.ShadowId, MeshLibrary.ShadowId, MeshLibrary.ShadowId, MeshLibrary.ShadowId)]
    [InlineData(MeshLibrary.FixedMeshCount, MeshLibrary.FixedMeshCount, MeshLibrary.FixedMeshCount, MeshLibrary.FixedMeshCount)]
    public void OnlyRoundMeshes_HaveStandInsAtEachDetail(int id, int fine, int coarse, int tiny) =>
        Assert.Equal((fine, coarse, tiny), (MeshLibrary.AtDetail(id, Detail.Fine), MeshLibrary.AtDetail(id, Detail.Coarse), MeshLibrary.AtDetail(id, Detail.Tiny)));
}
