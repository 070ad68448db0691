/*
 * Checks the mapping from the world to a 1280 by 720 screen whose y grows downwards. TryProject
 * places single points, while TryPlaceCanvas yields a flat 2D matrix that lays a whole canvas
 * plane on the screen; both return false for what cannot be placed. The last test ties them
 * together by comparing a laid-out image's corners through both routes.
 */
using System.Numerics;
using GymKeeper.Desktop.Rendering;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Desktop.Rendering;

public sealed class ScreenProjectionTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    [Fact]
    public void WhatTheViewLooksAt_LandsInTheMiddle()
    {
        var projection = new ScreenProjection(ViewPose.Default, Screen);

        Assert.True(projection.TryProject(Vector3.Zero, out var centre));
        Assert.Equal(640, centre.X, 2);
        Assert.Equal(360, centre.Y, 2);
    }

    [Fact]
    public void EngineRight_IsScreenRight_AndFarIsUp()
    {
        var projection = new ScreenProjection(ViewPose.Default, Screen);

        projection.TryProject(new Vector3(2, 0, 0), out var right);
        projection.TryProject(new Vector3(0, 0, 2), out var far);
        projection.TryProject(new Vector3(0, 2, 0), out var high);

        Assert.True(right.X > 640);
        Assert.Equal(360, right.Y, 1);
        // Both a farther point on the floor and a higher one land above the middle, which means a
        // smaller y.
        Assert.True(far.Y < 360);
        Assert.True(high.Y < 360);
    }

    [Fact]
    public void PointsBehindTheCamera_AreNotPlaced()
    {
        var projection = new ScreenProjection(ViewPose.Default, Screen);

        // The default camera looks at the origin, so doubling its position moves straight back
        // past it.
        Assert.False(projection.TryProject(ViewPose.Default.Position * 2, out _));
    }

    [Fact]
    public void UprightCanvas_FacingTheCamera_KeepsItsProportions()
    {
        var view = ViewPose.Default;
        var projection = new ScreenProjection(view, Screen);
        // A canvas at the origin turned like the camera: its right and up are the view's.
        var pose = Matrix4x4.CreateFromQuaternion(view.Rotation);

        Assert.True(projection.TryPlaceCanvas(PlaneOf(pose), 1, out var m));

        // The matrix rows are the screen images of one canvas unit right and one unit down, and
        // the third row is where the canvas origin lands. Equal lengths and a zero dot product
        // therefore mean no stretch and no skew.
        var x = new Vector2(m.M11, m.M12);
        var y = new Vector2(m.M21, m.M22);
        Assert.Equal(x.Length(), y.Length(), 2);
        Assert.Equal(0, Vector2.Dot(x, y), 2);
        Assert.True(x.X > 0 && y.Y > 0, "canvas right is screen right, canvas down is screen down");
        Assert.Equal(640, m.M31, 1);
        Assert.Equal(360, m.M32, 1);
    }

    [Fact]
    public void FlatCanvas_OnTheFloor_IsForeshortenedByTheViewAngle()
    {
        var projection = new ScreenProjection(ViewPose.Default, Screen);
        // A cost label lying on the floor, its top towards the far side (+Z).
        var flat = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(new Vector3(90, 0, 0)));

        Assert.True(projection.TryPlaceCanvas(PlaneOf(flat), 1, out var m));

        var x = new Vector2(m.M11, m.M12);
        var y = new Vector2(m.M21, m.M22);
        Assert.True(y.Y > 0, "canvas down comes towards the camera, so it reads upright");
        // A floor seen at 50 degrees shrinks along the line of sight by sin 50°, about 0.77. One
        // decimal is compared, since a flat matrix only approximates perspective.
        Assert.Equal(MathF.Sin(ViewPose.DefaultPitch * MathF.PI / 180), y.Length() / x.Length(), 1);
    }

    [Fact]
    public void EdgeOnCanvas_IsNotPlaced()
    {
        var view = ViewPose.Default;
        // PlaneOf turns the canvas about its own up axis, so the sight line lies within its plane
        // and its width shrinks to nothing on screen.
        var projection = new ScreenProjection(view, Screen);
        // Turned 90 degrees about its up axis from facing the camera: seen exactly edge-on.
        var edgeOn = Matrix4x4.CreateFromQuaternion(view.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));

        Assert.False(projection.TryPlaceCanvas(PlaneOf(edgeOn), 1, out _));
    }

    [Fact]
    public void WorldCanvasElements_LandWhereTheirWorldCornersProject()
    {
        using var host = new GymKeeper.Engine.Hosting.HeadlessHost();
        var node = host.World.CreateNode("label");
        node.Position = new Vector3(2, 0.05f, -1);
        var canvas = node.Add(new WorldCanvas { Size = new Vector2(2, 0.5f), WorldRotation = new Vector3(90, 20, 0) });
        var image = node.CreateChild("price").Add(new UiImage { Size = new Vector2(1.2f, 0.3f), AnchoredPosition = new Vector2(0.3f, 0.05f) });
        host.RunFrames(2);
        var projection = new ScreenProjection(ViewPose.Default, Screen);
        Span<Vector3> corners = stackalloc Vector3[4];
        image.GetWorldCorners(corners);
        var r = image.Rect;
        // Corners are compared by index, so this order has to match that of GetWorldCorners: top
        // left, top right, bottom right, bottom left.
        Vector2[] planeCorners = [new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom)];

        Assert.True(projection.TryPlaceCanvas(canvas.PlaneToWorldMatrix, 2, out var m));
        for (int i = 0; i < 4; i++)
        {
            Assert.True(projection.TryProject(corners[i], out var expected));
            var drawn = Vector2.Transform(planeCorners[i], m);
            // Perspective makes parallel edges converge, which a 2D matrix cannot do, so up to 2
            // pixels of difference are allowed.
            Assert.True(Vector2.Distance(expected, drawn) < 2, $"corner {i}: drawn at {drawn}, projects to {expected}");
        }
    }

    /// <summary>A canvas plane on a node with this pose: plane (x, y) is the node's (x, -y, 0).</summary>
    private static Matrix4x4 PlaneOf(Matrix4x4 pose) => Matrix4x4.CreateScale(1, -1, 1) * pose;
}
