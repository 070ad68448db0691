/*
 * Tests when a canvas is laid out again by comparing its LastLayoutFrame with the frame counter,
 * and whether the result is right by comparing snapshots of its elements. Two tables hold named
 * actions on a Scene: those that must cause a layout and those that must not. Each case builds a
 * fresh Scene, lets it settle, applies its action and runs frames. Two further tests cover how
 * layout meets pointer input and how world canvases behave while nothing is drawn.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.UI;

/// <summary>A canvas is laid out again exactly when something its layout reads changed, and then as a full layout would.</summary>
public class RelayoutTests
{
    /// <summary>A panel with an image and a text, a hidden child, and a second canvas beside it.</summary>
    public sealed class Scene : IDisposable
    {
        /// <summary>
        /// Builds the elements and then runs two frames, so a test starts from a canvas that is
        /// already laid out. Without that, the first layout would be mistaken for one caused by the
        /// test's action.
        /// </summary>
        public Scene()
        {
            Ui = new UiFixture();
            Panel = Ui.Add<UiElement>("panel", new Vector2(0.5f), new Vector2(10, 20), new Vector2(400, 200));
            Image = Ui.Add<UiImage>("image", new Vector2(0, 0), new Vector2(30, 30), new Vector2(60, 60), Panel.Node);
            Text = Ui.Add<UiText>("text", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(120, 40), Panel.Node);
            Hidden = Ui.Add<UiButton>("hidden", new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50), Panel.Node);
            // Hidden before the first layout, so that showing it later is a real change.
            Hidden.Node.SetActive(false);
            OtherNode = Ui.Host.World.CreateNode("other");
            Other = OtherNode.Add<Canvas>();
            OtherElement = OtherNode.CreateChild("element").Add(new UiElement { Size = new Vector2(70, 30) });
            Prop = Ui.Host.World.CreateNode("prop");
            Ui.Frame(2);
        }

        internal UiFixture Ui { get; }

        public UiElement Panel { get; }

        public UiImage Image { get; }

        public UiText Text { get; }

        public UiButton Hidden { get; }

        public Node OtherNode { get; }

        public Canvas Other { get; }

        public UiElement OtherElement { get; }

        /// <summary>A 3D object outside every canvas.</summary>
        public Node Prop { get; }

        /// <summary>
        /// Comparable with LastLayoutFrame: right after a frame in which a canvas was laid out, the
        /// two are equal.
        /// </summary>
        public long Frame => Ui.Host.World.Clock.FrameCount;

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Each entry pairs a name, used in the failure message, with one action on a settled scene.
    /// The actions reach the layout in different ways: through an element's own properties, through
    /// node scale or activity, through parenting, and through the screen size. A new property that
    /// the layout reads needs an entry here.
    /// </summary>
    public static TheoryData<string, Action<Scene>> Changes => new()
    {
        { "anchored position", s => s.Image.AnchoredPosition = new Vector2(40, 30) },
        { "size", s => s.Text.Size = new Vector2(200, 40) },
        { "pivot", s => s.Panel.Pivot = new Vector2(0, 0) },
        { "anchors", s => s.Image.Stretch() },
        { "node scale (a pop)", s => s.Panel.Node.LocalScale = new Vector3(0.5f, 0.5f, 1) },
        { "canvas node scale", s => s.Ui.CanvasNode.LocalScale = new Vector3(2, 2, 1) },
        { "a node shown", s => s.Hidden.Node.SetActive(true) },
        { "a node hidden", s => s.Image.Node.SetActive(false) },
        { "an element disabled", s => s.Text.Enabled = false },
        { "an element added", s => s.Panel.Node.CreateChild("new").Add(new UiImage { Size = new Vector2(5, 5) }) },
        { "an element added to a node that had none", s => s.Panel.Node.CreateChild("plain").CreateChild("deep").Add<UiText>() },
        { "an element destroyed", s => s.Image.Destroy() },
        { "a node destroyed", s => s.Text.Node.Destroy() },
        { "a node moved in from another canvas", s => s.OtherElement.Node.SetParent(s.Panel.Node, keepWorldPose: false) },
        { "a node moved out to another canvas", s => s.Image.Node.SetParent(s.OtherNode, keepWorldPose: false) },
        { "children reordered", s => s.Image.Node.SetParent(s.Ui.CanvasNode, keepWorldPose: false) },
        { "the screen resized", s => s.Ui.Input.ScreenSize = new Vector2(1920, 1080) },
        { "a nested canvas removed", s => s.Panel.Node.CreateChild("nested").Add<Canvas>().Destroy() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_in_a_canvas_lays_it_out_again_as_a_full_layout_would(string change, Action<Scene> make)
    {
        using var scene = new Scene();
        long laidOut = scene.Ui.Canvas.LastLayoutFrame;
        // An idle frame must not lay the canvas out. This makes sure that the layout seen further
        // down was caused by the action.
        scene.Ui.Frame();
        Assert.Equal(laidOut, scene.Ui.Canvas.LastLayoutFrame);

        make(scene);
        scene.Ui.Frame();
        Assert.True(scene.Ui.Canvas.LastLayoutFrame == scene.Frame, $"{change}: the canvas was not laid out again");

        // What is destroyed goes at the end of the frame, and leaves the layout of the next one.
        scene.Ui.Frame();
        var kept = Snapshot(scene.Ui.Canvas, scene.Other);
        // Layout is called directly and must leave the records as they were, so a rect that was
        // still stale would show as a difference. Both canvases are compared because two of the
        // actions move a node from one to the other.
        scene.Ui.Ui.Layout();
        Assert.Equal(Snapshot(scene.Ui.Canvas, scene.Other), kept);
    }

    /// <summary>
    /// The reverse table. Tuple assignments put two changes into one lambda. Positions and
    /// rotations of nodes are here while node scale is among the changes, because the layout reads
    /// the scale. Assigning an equal value must not count as a change either.
    /// </summary>
    public static TheoryData<string, Action<Scene>> NonChanges => new()
    {
        { "a text", s => s.Text.Text = "12 / 30" },
        { "a colour and an image", s => (s.Image.Color, s.Image.Sprite) = (new Color(1, 2, 3, 4), "bar") },
        { "a fill", s => s.Image.FillAmount = 0.25f },
        { "node positions and rotations", s => (s.Panel.Node.LocalPosition, s.Image.Node.LocalEulerAngles) = (new Vector3(5, 5, 5), new Vector3(0, 0, 30)) },
        { "the same values again", s => (s.Image.AnchoredPosition, s.Text.Size, s.Panel.Node.LocalScale) = (s.Image.AnchoredPosition, s.Text.Size, Vector3.One) },
        { "another canvas", s => s.OtherElement.Size = new Vector2(1, 1) },
        { "a 3D object's scale and children", s => (s.Prop.LocalScale, s.Prop.CreateChild("part").LocalScale) = (new Vector3(2), new Vector3(3)) },
    };

    [Theory]
    [MemberData(nameof(NonChanges))]
    public void What_plays_no_part_in_the_layout_leaves_the_canvas_as_it_was(string change, Action<Scene> make)
    {
        using var scene = new Scene();
        long laidOut = scene.Ui.Canvas.LastLayoutFrame;
        var rects = Snapshot(scene.Ui.Canvas);

        make(scene);
        // Two frames are run, so a layout that came one frame late would be caught as well.
        scene.Ui.Frame(2);

        Assert.True(laidOut == scene.Ui.Canvas.LastLayoutFrame, $"{change}: the canvas was laid out again");
        Assert.Equal(rects, Snapshot(scene.Ui.Canvas));
        Assert.True(scene.Text.IsShown && scene.Panel.IsShown, "an element of a canvas left as it was counts as shown");
    }

    /// <summary>
    /// The button starts near (100, 100) and is 80 wide and high, so a pointer at (400, 400) can
    /// hit it only if the moved rect is in use. The order matters: one frame for the mover's
    /// update, one for the press and one for the release, after which a single press must have been
    /// counted.
    /// </summary>
    [Fact]
    public void A_change_made_by_an_update_reaches_the_pointer_in_the_next_frame_and_a_hidden_button_is_not_hit()
    {
        using var scene = new Scene();
        var ui = scene.Ui;
        var button = ui.Add<UiButton>("button", new Vector2(0, 0), new Vector2(100, 100), new Vector2(80, 80));
        int presses = 0;
        button.Pressed += () => presses++;
        ui.Frame();
        var mover = ui.Host.World.CreateNode("mover").Add(new Mover { Button = button });

        // The button moves in this frame's update; the pointer goes down where it now stands in the next one.
        ui.Frame();
        ui.Input.PointerDown(new Vector2(400, 400));
        ui.Frame();
        ui.Input.PointerUp();
        ui.Frame();
        Assert.Equal(1, presses);

        // The mover is stopped first, so that hiding is all that happens to the button in this
        // frame.
        mover.Enabled = false;
        button.Node.SetActive(false);
        ui.Frame();
        Assert.Null(ui.Ui.HitTest(new Vector2(400, 400)));
    }

    /// <summary>
    /// While the world is not drawn, the world canvas keeps a last layout frame of -1 and an empty
    /// element list. The change of size made in that state must not be lost: the first drawn frame
    /// has to use it.
    /// </summary>
    [Fact]
    public void Undrawn_world_canvases_are_not_laid_out_and_catch_up_once_drawn_again()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { IsDrawn = false });
        var bubble = host.World.CreateNode("bubble");
        var canvas = bubble.Add(new WorldCanvas { Size = new Vector2(2, 1) });
        var bar = bubble.CreateChild("bar").Add(new UiImage { Size = new Vector2(1, 0.5f) });
        var screen = host.World.CreateNode("hud").Add<Canvas>();
        var button = screen.Node.CreateChild("button").Add(new UiButton { Size = new Vector2(100, 40) });
        host.RunFrames(2);

        Assert.Equal(-1, canvas.LastLayoutFrame);
        Assert.Empty(canvas.Elements);
        // Centred on 1280 x 720: 640 - 50 = 590 and 360 - 20 = 340.
        Assert.Equal(new UiRect(590, 340, 100, 40), button.Rect); // screen canvases are still hit, so laid out

        bar.Size = new Vector2(2, 1);
        host.World.IsDrawn = true;
        host.RunFrames(1);
        // World canvas rects are centred on zero, so a 2 x 1 bar starts at (-1, -0.5).
        Assert.Equal(new UiRect(-1, -0.5f, 2, 1), bar.Rect);
        Assert.Equal([bar], canvas.Elements);
    }

    /// <summary>
    /// Copies name, rect, scale and visibility of each element into a list at once, so a later
    /// layout can be compared with it. The canvas name is part of the record, which makes an
    /// element that changed canvas visible, and the order of the elements counts too.
    /// </summary>
    private static List<(string, UiRect, Vector2, bool)> Snapshot(params CanvasBase[] canvases)
    {
        var all = new List<(string, UiRect, Vector2, bool)>();
        foreach (var canvas in canvases)
        {
            foreach (var element in canvas.Elements)
            {
                all.Add(($"{canvas.Node.Name}/{element.Node.Name}", element.Rect, element.LayoutScale, element.IsShown));
            }
        }

        return all;
    }

    /// <summary>Moves a button in its update, as a game panel that slides in does.</summary>
    private sealed class Mover : Component
    {
        public required UiButton Button { get; init; }

        /// <summary>
        /// Writes the same position each frame. After the first time this is no change, so it does
        /// not cause further layouts.
        /// </summary>
        protected internal override void Update() => Button.AnchoredPosition = new Vector2(400, 400);
    }
}
