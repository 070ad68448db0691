using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Builds the sportsman's template: its components wired together, and a plain figure of boxes and capsules whose
/// limbs grow with the body's blend shapes.
/// </summary>
public static class SportsmanFactory
{
    public const string TemplateName = "Sportsman";

    /// <summary>
    /// The template the sportsmen's pool copies. Controllers and clips are shared by every copy;
    /// <paramref name="plan"/> makes each copy's training plan with the scene's tuning (the defaults without it).
    /// </summary>
    public static Template CreateTemplate(Func<TrainingsSet>? plan = null)
    {
        var clips = SportsmanAnimations.BuildTrainingClips();
        var walk = SportsmanAnimations.BuildWalkController();
        var sport = SportsmanAnimations.BuildSportController(clips);
        return new Template(TemplateName, node => Build(node, walk, sport, clips, plan?.Invoke() ?? new TrainingsSet()));
    }

    private static void Build(Node node, AnimatorController walk, AnimatorController sport, TrainingClips[] clips, TrainingsSet tuning)
    {
        node.Add(new SphereTrigger { Radius = 0.35f, Center = new Vector3(0, 0.9f, 0) });
        node.Add(new NavAgent { Speed = 2.5f, Radius = 0.3f, AvoidancePriority = 60 });
        var collider = node.Add<SportsmanCollider>();
        var movement = node.Add<SportsmanMovement>();
        var plan = node.Add(tuning);
        var coinPoint = node.CreateChild("CoinPayPoint");
        coinPoint.LocalPosition = new Vector3(0, 1.2f, 0.2f);
        node.Add(new SportsmanPayer { TrainingsSet = plan, CoinPayPoint = coinPoint });
        var takePoint = node.CreateChild("ProteinTakePoint");
        takePoint.LocalPosition = new Vector3(0, 1.1f, 0.3f);
        var proteinReceiver = node.Add(new ProteinReceiver { TakePoint = takePoint });

        var bodyNode = node.CreateChild("Body");
        var body = bodyNode.Add<BlendShapeBody>();
        var animator = bodyNode.Add(new Animator { Controller = walk });
        var sportNode = bodyNode.CreateChild("Sport");
        var sportAnimator = sportNode.Add(new Animator { Controller = sport });
        var listener = sportNode.Add<TrainingAnimationListener>();
        AddFigure(bodyNode, body);
        var effect = node.CreateChild("LimbUpgradeEffect").Add(new ParticleEffect
        {
            Loop = false,
            Duration = 0.3f,
            Burst = 12,
            EmissionRate = 0,
            StartSize = 0.12f,
            StartSpeed = 1.5f,
            Color = new Color(255, 214, 90),
        });
        effect.Node.LocalPosition = new Vector3(0, 1.1f, 0);

        var limbs = new SportsmanLimbs { Skin = body, LimbUpgradeEffect = effect };
        node.Add(new Sportsman { Limbs = limbs, TrainingsSet = plan, TrainingListener = listener, ProteinReceiver = proteinReceiver });
        node.Add(new SportsmanAnimator
        {
            Animator = animator,
            SportAnimator = sportAnimator,
            Movement = movement,
            TrainingsSet = plan,
            TrainingClips = clips,
        });
    }

    private static void AddFigure(Node body, BlendShapeBody shapes)
    {
        var skin = new Color(232, 190, 160);
        var shirt = new Color(70, 110, 190);
        var shorts = new Color(40, 40, 48);
        Part(body, "Head", MeshShape.Sphere, new Vector3(0, 1.62f, 0), new Vector3(0.28f), skin, shapes, -1);
        Part(body, "Chest", MeshShape.Box, new Vector3(0, 1.3f, 0), new Vector3(0.44f, 0.32f, 0.24f), shirt, shapes, TrainingLimb.Chest.ToInt());
        Part(body, "Belly", MeshShape.Box, new Vector3(0, 1.02f, 0), new Vector3(0.38f, 0.24f, 0.22f), shirt, shapes, TrainingLimb.Press.ToInt());
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            string name = side < 0 ? "Left" : "Right";
            Part(body, name + "UpperArm", MeshShape.Capsule, new Vector3(side * 0.3f, 1.28f, 0), new Vector3(0.12f, 0.3f, 0.12f), skin, shapes, TrainingLimb.Arms.ToInt());
            Part(body, name + "LowerArm", MeshShape.Capsule, new Vector3(side * 0.3f, 0.98f, 0), new Vector3(0.11f, 0.28f, 0.11f), skin, shapes, TrainingLimb.Fist.ToInt());
            Part(body, name + "UpperLeg", MeshShape.Capsule, new Vector3(side * 0.11f, 0.66f, 0), new Vector3(0.16f, 0.36f, 0.16f), shorts, shapes, TrainingLimb.Legs.ToInt());
            Part(body, name + "LowerLeg", MeshShape.Capsule, new Vector3(side * 0.11f, 0.24f, 0), new Vector3(0.13f, 0.4f, 0.13f), skin, shapes, TrainingLimb.Legs.ToInt());
        }
    }

    private static void Part(Node body, string name, MeshShape shape, Vector3 position, Vector3 size, Color color, BlendShapeBody shapes, int bodyShape)
    {
        var part = body.CreateChild(name);
        part.LocalPosition = position;
        part.Add(new MeshVisual { Shape = shape, Size = size, Color = color, CastsShadow = true, Body = shapes, BodyShape = bodyShape });
    }
}
