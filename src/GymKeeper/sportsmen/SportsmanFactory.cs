using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Player;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Builds the sportsman's template: its components wired together, with the figure the scene supplies (its limbs
/// grow with the body's blend shapes, its clothes stretch over them, it changes in the dress room and holds the
/// items of its trainings).
/// </summary>
public static class SportsmanFactory
{
    public const string TemplateName = "Sportsman";

    /// <summary>The agent's radius of a template built without the level's (tests' own scenes).</summary>
    public const float DefaultAgentRadius = 0.3f;

    /// <summary>
    /// The template the sportsmen's pool copies. Controllers and clips are shared by every copy;
    /// <paramref name="plan"/> makes each copy's training plan with the scene's tuning (the defaults without it);
    /// <paramref name="figure"/> builds each copy's figure under its body node. Without a figure the body has its
    /// blend shapes but nothing to draw, which headless runs never miss. <paramref name="bubbleRotation"/> is the
    /// world rotation (Euler degrees) the intention bubble keeps, the fixed camera's own so it reads head on.
    /// </summary>
    public static Template CreateTemplate(Func<TrainingsSet>? plan = null, Func<Node, ISportsmanFigure>? figure = null, Vector3 bubbleRotation = default, float agentRadius = DefaultAgentRadius, string? playerNodeName = null)
    {
        var clips = SportsmanAnimations.BuildTrainingClips();
        var walk = SportsmanAnimations.BuildWalkController();
        var sport = SportsmanAnimations.BuildSportController(clips);
        return new Template(TemplateName, node => Build(node, walk, sport, clips, plan?.Invoke() ?? new TrainingsSet { Tuning = new VisitTuning() }, figure, bubbleRotation, agentRadius, playerNodeName));
    }

    private static void Build(Node node, AnimatorController walk, AnimatorController sport, TrainingClips[] clips, TrainingsSet tuning, Func<Node, ISportsmanFigure>? buildFigure, Vector3 bubbleRotation, float agentRadius, string? playerNodeName)
    {
        node.Add(new SphereTrigger { Radius = 0.35f, Center = new Vector3(0, 0.9f, 0), Mask = PlayerTrigger.NotOnlyPlayer });
        node.Add(new NavAgent { Speed = 2.5f, Radius = agentRadius, AvoidancePriority = 60 });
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
        var animator = bodyNode.Add(new Animator { Controller = walk });
        var sportNode = bodyNode.CreateChild("Sport");
        var sportAnimator = sportNode.Add(new Animator { Controller = sport });
        var listener = sportNode.Add<TrainingAnimationListener>();
        var figure = buildFigure?.Invoke(bodyNode);
        if (figure != null)
        {
            // The sport controller walks as well as trains, so it alone poses the figure.
            figure.Rig.Animator = sportAnimator;
        }

        var body = figure?.Body ?? bodyNode.Add(new BlendShapeBody { ShapeCount = TrainingLimbExtension.Count });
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
        var sportsman = node.Add(new Sportsman { Limbs = limbs, TrainingsSet = plan, TrainingListener = listener, ProteinReceiver = proteinReceiver });
        node.Add(new SportsmanAnimator
        {
            Animator = animator,
            SportAnimator = sportAnimator,
            Movement = movement,
            TrainingsSet = plan,
            TrainingClips = clips,
        });
        if (figure != null)
        {
            node.Add(new SportsmanAppearance
            {
                Sportsman = sportsman,
                ItemsDisplayer = new SportsmanItemsDisplayer
                {
                    Sportsman = sportsman,
                    TrainingsSet = plan,
                    AnimationListener = listener,
                    TShirt = figure.TShirt,
                    Shorts = figure.Shorts,
                    Belt = figure.Belt,
                    Gloves = figure.Gloves,
                    Towel = figure.Towel,
                    Dumbbells = figure.Dumbbells,
                    Barbell = figure.Barbell,
                },
                SuitDisplayer = new SportsmanSuitDisplayer { Collider = collider, Figure = figure },
            });
        }

        IntentionBubbleLooks.Build(node, sportsman, plan, bubbleRotation, playerNodeName);
    }
}
