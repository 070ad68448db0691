/*
 * Builds the demo scene from code: camera, walkable floor, obstacles, interface, figure, popping
 * block, training zone and bar. Install registers Build under the scene's name and loads it. The
 * order in Build matters: the NavArea is cleared and given its floor before blockers are added,
 * the interface comes before whatever takes its controls or joystick, and the bar comes last
 * because it needs the walker and the camera's angles. Each obstacle is described twice, as a mesh
 * to see and as a blocker to walk around, and the two must be kept in step.
 */
using System.Numerics;
using GymKeeper.Desktop.Rendering;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Desktop.Sandbox;

/// <summary>
/// A small scene that shows the engine at work until the gym exists: a floor with blocks, a figure walked by the
/// joystick over the walkable area, a zone that lights up while the figure stands in it, a block that pops, a filling bar and a coin label.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>Half the floor's side; the figure is kept inside it.</summary>
    public const float FloorHalfSize = 7;

    /// <summary>Registers the sandbox scene and loads it.</summary>
    public static void Install(World world)
    {
        // Load looks the scene up by name, so it has to be registered first.
        world.Scenes.Register(Name, Build);
        world.Scenes.Load(Name);
    }

    private static void Build(World world)
    {
        var camera = world.CreateNode("Camera");
        // Keeps the direction of the default view but sets the distance to 14 from the origin.
        // LookAt comes after it, since the angle depends on where the camera stands.
        camera.Position = Vector3.Normalize(ViewPose.Default.Position) * 14;
        camera.LookAt(Vector3.Zero);
        camera.Add(new VirtualCamera { FieldOfView = ViewPose.DefaultFieldOfView, Priority = 10 });

        // The walkable area: the floor, less the blocks standing on it.
        var area = world.GetSystem<NavArea>();
        // The area is a system of the world, not part of this scene, so floors and blockers put
        // there earlier would otherwise stay. Clearing it any later would drop this scene's own.
        area.Clear();
        area.AddFloor(new Vector2(-FloorHalfSize, -FloorHalfSize), new Vector2(FloorHalfSize, FloorHalfSize));

        var floor = world.CreateNode("Floor");
        // The box is 0.2 thick and sunk by 0.1, so its top lies at y = 0, where everything else
        // stands.
        floor.Add(new MeshVisual { Shape = MeshShape.Box, Size = new Vector3(FloorHalfSize * 2, 0.2f, FloorHalfSize * 2), Offset = new Vector3(0, -0.1f, 0), Color = new Color(196, 178, 150) });
        AddTiles(floor);
        AddBlock(world, "Block A", new Vector3(-4, 0, 3), new Vector3(1.6f, 1.2f, 1.6f), new Color(72, 120, 200));
        AddBlock(world, "Block B", new Vector3(4.5f, 0, 4), new Vector3(1.2f, 2.2f, 1.2f), new Color(210, 90, 70));
        AddBlock(world, "Block C", new Vector3(-5, 0, -3.5f), new Vector3(2.4f, 0.6f, 1.2f), new Color(90, 160, 110));
        var pillar = world.CreateNode("Pillar");
        pillar.LocalPosition = new Vector3(5, 0, -4);
        // The blocker is in world coordinates with Z as the vector's second value, so it repeats
        // the pillar's position by hand. Its radius of 0.4 is half the mesh's width of 0.8; the
        // cone below follows the same pattern.
        area.AddBlocker(NavShape.Circle(new Vector2(5, -4), 0.4f));
        pillar.Add(new MeshVisual { Shape = MeshShape.Cylinder, Size = new Vector3(0.8f, 2.4f, 0.8f), Offset = new Vector3(0, 1.2f, 0), Color = new Color(230, 200, 90), CastsShadow = true });
        var cone = world.CreateNode("Cone");
        cone.LocalPosition = new Vector3(-1.5f, 0, 5);
        area.AddBlocker(NavShape.Circle(new Vector2(-1.5f, 5), 0.45f));
        cone.Add(new MeshVisual { Shape = MeshShape.Cone, Size = new Vector3(0.9f, 1.1f, 0.9f), Offset = new Vector3(0, 0.55f, 0), Color = new Color(240, 130, 40), CastsShadow = true });

        var controls = SandboxHud.Build(world);
        // The start point is on free floor, clear of the blockers and outside the training zone,
        // so training does not begin by itself.
        var figure = SandboxFigure.Build(world, new Vector3(0, 0, -3));
        var walker = figure.GetComponent<SandboxWalker>()!;
        walker.Joystick = controls.Joystick;

        var popper = world.CreateNode("Popping block");
        popper.LocalPosition = new Vector3(2.5f, 0, 2);
        // The blocker keeps the block's resting size. A pop stretches the mesh to 0.9 * 1.35 =
        // 1.215 wide for a moment, but the walkable area does not change with it.
        area.AddBlocker(NavShape.Box(new Vector2(2.5f, 2), new Vector2(0.9f, 0.9f)));
        popper.Add(new MeshVisual { Shape = MeshShape.Box, Size = new Vector3(0.9f, 0.9f, 0.9f), Offset = new Vector3(0, 0.45f, 0), Color = new Color(170, 90, 200), CastsShadow = true });
        // With an emission rate of 0 the sparks come from the burst alone, which PoppingBlock sets
        // off with Play at each pop.
        var sparks = popper.Add(new ParticleEffect { Loop = false, Burst = 24, EmissionRate = 0, Duration = 0.1f, Lifetime = 0.7f, StartSize = 0.22f, EndSizeFactor = 0.3f, EmitterRadius = 0.3f, EmitDirection = Vector3.Zero, StartSpeed = 3.5f, Gravity = new Vector3(0, -7, 0), Color = new Color(255, 200, 80) });
        popper.Add(new PoppingBlock { Sparks = sparks, Controls = controls });

        BuildZone(world, controls);
        BuildBar(world, walker, camera.EulerAngles);
    }

    /// <summary>
    /// Gets no blocker, because the figure has to walk into the trigger. The flat parts lie at
    /// rising heights so they don't flicker against each other: grid lines at 0.003, disc at 0.01,
    /// ring at 0.02 and label at 0.03. The disc and ring are handed to SandboxZone, and start in
    /// its idle colors.
    /// </summary>
    private static void BuildZone(World world, SandboxControls controls)
    {
        var zone = world.CreateNode("Zone");
        zone.LocalPosition = new Vector3(-2.5f, 0, -1.5f);
        zone.Add(new BoxTrigger { Size = new Vector3(2.2f, 1, 2.2f), Center = new Vector3(0, 0.5f, 0) });
        var fill = zone.Add(new MeshVisual { Shape = MeshShape.Disc, Size = new Vector3(2.2f, 1, 2.2f), Offset = new Vector3(0, 0.01f, 0), Color = SandboxZone.IdleFill, Unlit = true });
        var edge = zone.Add(new MeshVisual { Shape = MeshShape.Ring, Size = new Vector3(2.4f, 1, 2.4f), Offset = new Vector3(0, 0.02f, 0), Color = SandboxZone.IdleEdge, Unlit = true, RingInnerRatio = 0.86f });
        var sparkles = zone.Add(new ParticleEffect { EmissionRate = 24, Lifetime = 0.9f, StartSize = 0.2f, EndSizeFactor = 0.3f, EmitterRadius = 1, StartSpeed = 1.4f, Spread = 0.2f, Color = new Color(255, 245, 160) });
        zone.Add(new SandboxZone { Fill = fill, Edge = edge, Sparkles = sparkles, Controls = controls });

        // The zone's price lies on the floor in front of it, as cost labels do.
        var label = world.CreateNode("Zone label");
        label.LocalPosition = zone.LocalPosition + new Vector3(0, 0.03f, -1.7f);
        // Turned 90 degrees about X to lie flat on the floor. Sizes on this canvas are in world
        // units, hence a font size of 0.42 where the screen interface uses 38.
        label.Add(new WorldCanvas { Size = new Vector2(2.4f, 0.6f), WorldRotation = new Vector3(90, 0, 0) });
        var price = label.CreateChild("Price").Add(new UiText { Text = "25 <sprite=0>", FontSize = 0.42f, Color = new Color(255, 255, 255, 235) });
        price.Stretch();
    }

    /// <summary>
    /// Takes the camera's angles once, which is enough while the camera stands still; a moving
    /// camera would need them updated. SandboxBar then changes the bar's position and fill but not
    /// its rotation.
    /// </summary>
    private static void BuildBar(World world, SandboxWalker walker, Vector3 cameraAngles)
    {
        var bar = world.CreateNode("Training bar");
        bar.Add(new WorldCanvas { Size = new Vector2(1.1f, 0.2f), WorldRotation = cameraAngles });
        var back = bar.CreateChild("Back").Add(new UiImage { Sprite = "rounded", Color = new Color(20, 24, 34, 200) });
        back.Stretch();
        var fill = bar.CreateChild("Fill").Add(new UiImage { Sprite = "bar", Color = new Color(90, 220, 110), FillAmount = 0 });
        fill.Stretch();
        // On a stretched element the size is relative to the parent, so the negative value leaves
        // a thin rim of the back visible: 1.1 - 0.04 = 1.06 wide. It has to follow Stretch.
        fill.Size = new Vector2(-0.04f, -0.04f);
        bar.Add(new SandboxBar { Figure = walker, Fill = fill });
    }

    /// <summary>
    /// The loop runs over -6, -4, -2, 0, 2, 4 and 6, with one line along each axis per pass, so 14
    /// lines; the outermost lie 1 inside the floor's edge. They are raised by 0.003 to stay visible
    /// on the floor's top.
    /// </summary>
    private static void AddTiles(Node floor)
    {
        // A faint grid of lines gives the eye something to judge movement against.
        for (int i = -6; i <= 6; i += 2)
        {
            floor.Add(new MeshVisual { Shape = MeshShape.Plane, Size = new Vector3(0.05f, 1, FloorHalfSize * 2), Offset = new Vector3(i, 0.003f, 0), Color = new Color(176, 158, 130), Unlit = true });
            floor.Add(new MeshVisual { Shape = MeshShape.Plane, Size = new Vector3(FloorHalfSize * 2, 1, 0.05f), Offset = new Vector3(0, 0.003f, i), Color = new Color(176, 158, 130), Unlit = true });
        }
    }

    /// <summary>
    /// The position is the middle of the block's base: the mesh is lifted by half its height, so
    /// Block A, 1.2 high, is centered at 0.6 and rests on the floor. The blocker takes the full X
    /// and Z size and ignores height, so even the low Block C can't be walked over. Call it after
    /// Build has cleared the area.
    /// </summary>
    private static void AddBlock(World world, string name, Vector3 position, Vector3 size, Color color)
    {
        var block = world.CreateNode(name);
        block.LocalPosition = position;
        block.Add(new MeshVisual { Shape = MeshShape.Box, Size = size, Offset = new Vector3(0, size.Y / 2, 0), Color = color, CastsShadow = true });
        world.GetSystem<NavArea>().AddBlocker(NavShape.Box(new Vector2(position.X, position.Z), new Vector2(size.X, size.Z)));
    }
}
