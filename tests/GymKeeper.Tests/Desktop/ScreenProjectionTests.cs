/*
 * Checks how world points and world-space canvases land on a 1280 by 720 screen whose Y grows
 * downwards. Points go through TryProject, which gives a pixel position, and canvases through
 * TryPlaceCanvas, which gives a matrix from canvas to screen. Both return false for what cannot be
 * shown. The expected values follow from the default view looking at the world origin, so a change
 * to that view's aim would break most of them.
 */
using System.Numerics;
using GymKeeper.Desktop.Rendering;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Desktop;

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
        // A point moved sideways stays at mid-height, which holds only while the camera has no
        // roll.
        Assert.Equal(360, right.Y, 1);
        Assert.True(far.Y < 360);
        Assert.True(high.Y < 360);
    }

    [Fact]
    public void PointsBehindTheCamera_AreNotPlaced()
    {
        var projection = new ScreenProjection(ViewPose.Default, Screen);

        // The camera looks at the origin, so going from the origin through the camera and as far
        // again ends behind it. A camera at (0, 10, -10) would give the point (0, 20, -20).
        Assert.False(projection.TryProject(ViewPose.Default.Position * 2, out _));
    }

    [Fact]
    public void UprightCanvas_FacingTheCamera_KeepsItsProportions()
    {
        var view = ViewPose.Default;
        var projection = new ScreenProjection(view, Screen);
        // A canvas at the origin turned like the camera: its right and up are the view's.
        var pose = Matrix4x4.CreateFromQuaternion(view.Rotation);

        Assert.True(projection.TryPlaceCanvas(pose, 0.01f, 100, out var m));

        // The matrix's first row is the screen step for one unit of canvas right, the second for
        // one of canvas down, and the third is where the canvas origin lands.
        var x = new Vector2(m.M11, m.M12);
        var y = new Vector2(m.M21, m.M22);
        // Equal lengths rule out stretching, and a zero dot product rules out skew.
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

        Assert.True(projection.TryPlaceCanvas(flat, 0.01f, 100, out var m));

        var x = new Vector2(m.M11, m.M12);
        var y = new Vector2(m.M21, m.M22);
        Assert.True(y.Y > 0, "canvas down comes towards the camera, so it reads upright");
        // Depth along the floor shrinks by the sine of the camera's pitch: straight down at 90
        // degrees keeps it whole, while 30 degrees would halve it.
        Assert.Equal(MathF.Sin(ViewPose.DefaultPitch * MathF.PI / 180), y.Length() / x.Length(), 1);
    }

    [Fact]
    public void EdgeOnCanvas_IsNotPlaced()
    {
        var view = ViewPose.Default;
        var projection = new ScreenProjection(view, Screen);
        // Turned 90 degrees about its up axis from facing the camera: seen exactly edge-on.
        var edgeOn = Matrix4x4.CreateFromQuaternion(view.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));

        Assert.False(projection.TryPlaceCanvas(edgeOn, 0.01f, 100, out _));
    }
}
