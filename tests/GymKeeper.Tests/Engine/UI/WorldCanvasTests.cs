/*
 * Checks canvases that live in the 3D world: how they are turned, how their elements are laid out,
 * and that taps pass them by. WorldRotation is applied on the first frame, and again later when
 * HoldsWorldRotation is set; without a value the node's rotation is left alone. Layout happens on
 * a flat plane in world units, and the node's position, rotation and scale then carry the corners
 * into the world. The tests therefore run a frame before they read anything.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.UI;

public class WorldCanvasTests
{
    /// <summary>
    /// Angles pass through quaternions and back, so exact equality would fail on rounding.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_world_canvas_takes_its_own_rotation_once_on_its_first_frame()
    {
        using var host = new HeadlessHost();
        var sportsman = host.World.CreateNode("sportsman");
        sportsman.LocalEulerAngles = new Vector3(0, 90, 0);
        var canvasNode = sportsman.CreateChild("bubble");
        canvasNode.LocalPosition = new Vector3(0, 2, 0);
        canvasNode.Add(new WorldCanvas { WorldRotation = new Vector3(45, 0, 0) });
        host.RunFrames(1);
        // The owner is turned by 90 degrees, yet the canvas reads 45, 0, 0 in world space: its
        // local rotation has to cancel the owner's.
        Near(new Vector3(45, 0, 0), canvasNode.EulerAngles);

        sportsman.LocalEulerAngles = new Vector3(0, 180, 0); // turning later is the game's business
        host.RunFrames(1);
        // Two unit quaternions describe the same rotation when their dot product is near 1 or near
        // -1, so both ends are excluded. The owner's further quarter turn carries the canvas along
        // and gives about 0.71 in size.
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(new Vector3(45, 0, 0)), canvasNode.Rotation) is < 0.99f and > -0.99f);
    }

    [Fact]
    public void A_canvas_that_holds_its_rotation_keeps_facing_the_same_way_while_its_owner_turns()
    {
        using var host = new HeadlessHost();
        var fighter = host.World.CreateNode("fighter");
        var barNode = fighter.CreateChild("bar");
        barNode.Add(new WorldCanvas { WorldRotation = new Vector3(45, 0, 0), HoldsWorldRotation = true });
        host.RunFrames(1);

        fighter.LocalEulerAngles = new Vector3(0, 120, 0);
        host.RunFrames(1);

        Near(new Vector3(45, 0, 0), barNode.EulerAngles);
    }

    [Fact]
    public void Without_a_rotation_of_its_own_the_canvas_keeps_the_one_it_was_given()
    {
        using var host = new HeadlessHost();
        var label = host.World.CreateNode("cost");
        label.Add<WorldCanvas>();
        label.Rotation = Euler.ToQuaternion(new Vector3(90, 0, 0)); // laid flat on the floor when created
        // Two frames, so that neither the first-frame step nor a later one may overwrite the
        // rotation.
        host.RunFrames(2);
        Near(new Vector3(90, 0, 0), label.EulerAngles);
    }

    [Fact]
    public void Elements_lay_out_in_world_units_on_the_canvas_plane()
    {
        using var host = new HeadlessHost();
        var canvasNode = host.World.CreateNode("bar");
        canvasNode.LocalPosition = new Vector3(1, 2, 3);
        canvasNode.LocalScale = new Vector3(2, 2, 2);
        var canvas = canvasNode.Add(new WorldCanvas { Size = new Vector2(1, 0.2f) });
        var fill = canvasNode.CreateChild("fill").Add<UiImage>();
        fill.Stretch();
        var tip = canvasNode.CreateChild("tip").Add<UiText>();
        tip.Anchor = new Vector2(1, 0);
        tip.Size = new Vector2(0.1f, 0.1f);
        host.RunFrames(1);

        // The plane is centred on the node, so a width of 1 runs from -0.5 to 0.5. Its y grows
        // downward while world y grows upward: plane y -0.1 becomes 2 + 0.1 * 2 = 2.2.
        Assert.Equal(new UiRect(-0.5f, -0.1f, 1, 0.2f), fill.Rect);
        Assert.True(fill.IsOnWorldCanvas);
        Span<Vector3> corners = stackalloc Vector3[4];
        fill.GetWorldCorners(corners);
        Near(new Vector3(0, 2.2f, 3), corners[0]); // top left: plane (-0.5, -0.1) doubled by the node scale
        Near(new Vector3(2, 2.2f, 3), corners[1]);
        Near(new Vector3(2, 1.8f, 3), corners[2]);
        Near(new Vector3(0, 1.8f, 3), corners[3]);
        Assert.Single(host.World.GetSystem<UiSystem>().WorldCanvases);
        Assert.Equal(new[] { fill, (UiElement)tip }, canvas.Elements);
        // Anchor (1, 0) is the plane's top right corner, (0.5, -0.1). The element is centred on
        // it, so half its size comes off: x is 0.45 and y is -0.15.
        var r = tip.Rect;
        Assert.True(MathF.Abs(r.X - 0.45f) + MathF.Abs(r.Y + 0.15f) + MathF.Abs(r.Width - 0.1f) + MathF.Abs(r.Height - 0.1f) < 1e-5f, r.ToString());

        canvasNode.ScaleTo(0, 0.1f); // a jelly hide shrinks the drawn corners through the node
        host.RunFor(0.1f);
        fill.GetWorldCorners(corners);
        // At scale zero the corners collapse onto the node's own position.
        Near(new Vector3(1, 2, 3), corners[0]);
    }

    [Fact]
    public void World_elements_are_never_hit()
    {
        using var host = new HeadlessHost();
        var canvasNode = host.World.CreateNode("hint");
        // Large enough to cover the tapped point if plane units were mistaken for screen pixels.
        canvasNode.Add(new WorldCanvas { Size = new Vector2(2000, 2000) });
        var button = canvasNode.CreateChild("b").Add<UiButton>();
        button.Stretch();
        int presses = 0;
        button.Pressed += () => presses++;
        host.RunFrames(1);
        host.Input.Tap(new Vector2(0, 0));
        host.RunFrames(1);
        Assert.Equal(0, presses);
        // Proves that the tap did reach the UI system, so the zero presses are not merely lost
        // input.
        Assert.True(host.World.GetSystem<UiSystem>().PrimaryPressed);
    }
}
