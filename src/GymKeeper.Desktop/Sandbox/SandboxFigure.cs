/*
 * Assembles the walking figure as a node tree with its animation, trigger and navigation. Build
 * makes the body and the animator first, because the rig, the arms and the walker are handed them.
 * The arms hang under the trunk, so they follow its bob while swinging on their own joints.
 * Controller supplies the idle and walk states, whose tracks find the joints by name: "Trunk",
 * "ArmLeft" and "ArmRight" must match the names given to the rig.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Desktop.Sandbox;

/// <summary>Builds the sandbox's figure: a body, a head, two arms that swing at the shoulders while it walks and grow while it trains.</summary>
internal static class SandboxFigure
{
    /// <summary>
    /// The bool parameter that switches Controller's two states; whoever drives the animator must
    /// set it under this name.
    /// </summary>
    public const string IsMoving = "IsMoving";

    /// <summary>The body's shape that stands for the arms.</summary>
    public const int ArmsShape = 1;

    public static Node Build(World world, Vector3 position)
    {
        var figure = world.CreateNode("Figure");
        figure.LocalPosition = position;
        var body = figure.Add<BlendShapeBody>();
        var animator = figure.Add(new Animator { Controller = Controller() });

        // The trunk and the arms are joints the rig poses from the walk's keyframes.
        var trunk = figure.CreateChild("Trunk");
        // The offset is half the height of 1.3, so the capsule stands on the node's origin at
        // floor level.
        trunk.Add(new MeshVisual { Shape = MeshShape.Capsule, Size = new Vector3(0.7f, 1.3f, 0.55f), Offset = new Vector3(0, 0.65f, 0), Color = new Color(60, 140, 220), CastsShadow = true });
        trunk.Add(new MeshVisual { Shape = MeshShape.Sphere, Size = new Vector3(0.5f, 0.5f, 0.5f), Offset = new Vector3(0, 1.55f, 0), Color = new Color(240, 200, 160) });
        trunk.Add(new MeshVisual { Shape = MeshShape.Box, Size = new Vector3(0.3f, 0.12f, 0.2f), Offset = new Vector3(0, 1.62f, 0.2f), Color = new Color(40, 40, 50) });
        var rig = figure.Add(new AnimationRig { Animator = animator }).AddJoint("Trunk", trunk);
        AddArm(trunk, rig, body, -1);
        AddArm(trunk, rig, body, 1);

        figure.Add(new SphereTrigger { Radius = 0.3f, Center = new Vector3(0, 0.5f, 0) });
        var agent = figure.Add(new NavAgent { Radius = 0.35f, UpdateRotation = false });
        figure.Add(new SandboxWalker { Animator = animator, Body = body, Agent = agent });
        return figure;
    }

    /// <summary>
    /// Side is -1 or 1 and mirrors the shoulder to x = -0.45 or 0.45. The mesh hangs 0.33 below the
    /// node, so turning the node swings the arm from the shoulder and not about its middle. The
    /// body's ArmsShape weight thickens it: at full weight a width of 0.2 becomes 0.2 * 1.9 = 0.38,
    /// while the length barely grows.
    /// </summary>
    private static void AddArm(Node trunk, AnimationRig rig, BlendShapeBody body, int side)
    {
        var shoulder = trunk.CreateChild(side < 0 ? "ArmLeft" : "ArmRight");
        shoulder.LocalPosition = new Vector3(side * 0.45f, 1.15f, 0);
        shoulder.Add(new MeshVisual
        {
            Shape = MeshShape.Capsule,
            Size = new Vector3(0.2f, 0.75f, 0.2f),
            Offset = new Vector3(0, -0.33f, 0),
            Color = new Color(240, 200, 160),
            Body = body,
            BodyShape = ArmsShape,
            FullShapeScale = new Vector3(1.9f, 1.05f, 1.9f),
        });
        rig.AddJoint(shoulder.Name, shoulder);
    }

    /// <summary>
    /// Walk's keys run from 0 to 1 as fractions of the 0.7 second clip, so the arms change
    /// direction at 0.35 seconds. The first and last keys of a track are equal, which lets the clip
    /// loop without a jump. Idle has no tracks.
    /// </summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Sandbox figure");
        controller.AddBool(IsMoving);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1, isLooping: true));
        // Arms swing against each other, the trunk bobs twice a stride.
        var walk = layer.AddState("Walk", new AnimationClip("Walk", 0.7f, isLooping: true)
            .AddTrack("Trunk", Bob(0, 0), Bob(0.25f, 0.05f), Bob(0.5f, 0), Bob(0.75f, 0.05f), Bob(1, 0))
            .AddTrack("ArmLeft", PoseKey.Turn(0, new Vector3(35, 0, 0)), PoseKey.Turn(0.5f, new Vector3(-35, 0, 0)), PoseKey.Turn(1, new Vector3(35, 0, 0)))
            .AddTrack("ArmRight", PoseKey.Turn(0, new Vector3(-35, 0, 0)), PoseKey.Turn(0.5f, new Vector3(35, 0, 0)), PoseKey.Turn(1, new Vector3(-35, 0, 0))));
        idle.AddTransition(walk).When(IsMoving).WithDuration(0.1f);
        walk.AddTransition(idle).WhenNot(IsMoving).WithDuration(0.15f);
        return controller;
    }

    private static PoseKey Bob(float time, float up) => PoseKey.Move(time, Vector3.Zero, new Vector3(0, up, 0));
}
