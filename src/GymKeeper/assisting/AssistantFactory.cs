using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Assisting;

/// <summary>
/// Builds the template a hired assistant is copied from: its agent and volume, movement, poses, animation and
/// behaviour, wired together. The scene dresses it through <c>looks</c>, which gets the animated body node.
/// </summary>
public static class AssistantFactory
{
    public const string TemplateName = "Assistant";

    /// <summary>The template; one controller is shared by every copy.</summary>
    public static Template CreateTemplate(Action<Node>? looks = null, float trainingSpeed = 1, float walkSpeed = 3)
    {
        var controller = AssistantAnimations.BuildController();
        return new Template(TemplateName, node => Build(node, controller, looks, trainingSpeed, walkSpeed));
    }

    private static void Build(Node node, AnimatorController controller, Action<Node>? looks, float trainingSpeed, float walkSpeed)
    {
        node.Add(new SphereTrigger { Radius = 0.3f, Center = new Vector3(0, 0.9f, 0) });

        // A little below the sportsmen, so that waiting lines make way for a helper passing through.
        node.Add(new NavAgent { Speed = walkSpeed, Radius = 0.3f, StoppingDistance = 0.05f, AvoidancePriority = 40 });
        var movement = node.Add<AssistantMovement>();
        var poses = node.Add<AssistantPoseController>();
        node.Add(new Animator { Controller = controller });
        var assistant = node.Add(new Assistant { PoseController = poses, TrainingSpeedFactor = trainingSpeed });
        node.Add(new AssistantAnimator { Assistant = assistant, Movement = movement, PoseController = poses });
        looks?.Invoke(node);
    }
}
