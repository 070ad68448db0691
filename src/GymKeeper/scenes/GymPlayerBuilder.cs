using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Player;
using GymKeeper.Scenes.Props;

namespace GymKeeper.Scenes;

/// <summary>The player's character in the gym: a figure in staff colours that walks by the joystick, carries a bag and helps.</summary>
internal static class GymPlayerBuilder
{
    public const string NodeName = "Player";

    /// <summary>How much larger carried items are drawn than the same items lying on a table or the floor.</summary>
    public const float BagScale = 1.5f;

    /// <summary>The bottom of the carried stack, local to the figure: behind the back, below the shoulders.</summary>
    public static readonly Vector3 BagPosition = new(0, 0.95f, -0.42f);

    /// <summary>Radius of the character's body volume, the one that touches zones, items and sportsmen.</summary>
    public const float BodyRadius = 0.4f;

    /// <summary>Height of the body volume's centre above the floor.</summary>
    public const float BodyHeight = 0.8f;

    public static PlayerGymManager Build(World world, Vector3 position, Joystick joystick, Node camera)
    {
        var node = world.CreateNode(NodeName);
        node.Position = position;
        node.Add(PlayerTrigger.Body(new SphereTrigger { Radius = BodyRadius, Center = new Vector3(0, BodyHeight, 0) }));
        var agent = node.Add(new NavAgent { Speed = 5, Radius = 0.3f, AvoidancePriority = 10, UpdateRotation = false });
        agent.Warp(position);

        PropLibrary.PlayerRing(node);

        var body = node.CreateChild("Body");
        var figure = PropLibrary.Figure(body, "Figure", FigureLook.Player);
        var movement = node.Add(new PlayerMovement { Player = body, Joystick = joystick });

        // The bag rides on the back, from the shoulder blades up; it carries its items a little larger than they lie
        // about, so a stack reads from the fixed camera over the player's shoulders.
        var bagNode = body.CreateChild("Bag");
        bagNode.LocalPosition = BagPosition;
        bagNode.LocalScale = new Vector3(BagScale);
        var bag = bagNode.Add(new Bag { StartCapacity = 3 });
        var coinPoint = node.CreateChild("CoinTakePoint");
        coinPoint.LocalPosition = new Vector3(0, 1.4f, 0);
        var manager = node.Add(new PlayerGymManager { Bag = bag, CoinTakePoint = coinPoint });

        var alertNode = node.CreateChild("FullBagMessage");
        alertNode.LocalPosition = new Vector3(0, 2.3f, 0);
        PropLibrary.FullBagAlert(alertNode, "Looks");
        var alert = alertNode.Add(new FullBagMessage { Camera = camera });
        node.Add(new FullBagMessageCollider { Bag = bag, FullBagMessage = alert });

        node.Add(new AssistingTaps { Sparkle = GymSparkles.Build(node, new Vector3(0, 1.3f, 0.3f), new Color(255, 240, 140), 8) });
        var assistant = node.Add(new PlayerAssistant { Movement = movement, Body = body });

        var animator = figure.Root.Add(new Animator { Controller = PlayerGymAnimations.BuildController() });
        figure.Rig.Animator = animator;
        figure.Root.Add(new PlayerGymAnimator { Joystick = joystick, Bag = bag, GymManager = manager, Movement = movement, Assistant = assistant });
        return manager;
    }
}
