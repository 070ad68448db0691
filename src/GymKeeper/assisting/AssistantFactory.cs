using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Player;

namespace GymKeeper.Assisting;

/// <summary>
/// Builds the template a hired assistant is copied from: its agent and volume, movement, poses, animation and
/// behaviour, wired together. The scene dresses it through <c>looks</c>, which gets the animated body node and returns
/// the rig of the figure it built, so the assistant's animator poses it.
/// </summary>
public static class AssistantFactory
{
    public const string TemplateName = "Assistant";

    /// <summary>The template; one controller is shared by every copy.</summary>
    public static Template CreateTemplate(Func<Node, AnimationRig?>? looks = null, float trainingSpeed = 1, float walkSpeed = 3)
    {
        var controller = AssistantAnimations.BuildController();
        return new Template(TemplateName, node => Build(node, controller, looks, trainingSpeed, walkSpeed));
    }

    private static void Build(Node node, AnimatorController controller, Func<Node, AnimationRig?>? looks, float trainingSpeed, float walkSpeed)
    {
        node.Add(new SphereTrigger { Radius = 0.3f, Center = new Vector3(0, 0.9f, 0), Mask = PlayerTrigger.NotOnlyPlayer });

        // A little below the sportsmen, so that waiting lines make way for a helper passing through.
        node.Add(new NavAgent { Speed = walkSpeed, Radius = 0.3f, StoppingDistance = 0.05f, AvoidancePriority = 40 });
        var movement = node.Add<AssistantMovement>();
        var poses = node.Add<AssistantPoseController>();
        var animator = node.Add(new Animator { Controller = controller });
        var assistant = node.Add(new Assistant { PoseController = poses, TrainingSpeedFactor = trainingSpeed });
        node.Add(new AssistantAnimator { Assistant = assistant, Movement = movement, PoseController = poses });
        var rig = looks?.Invoke(node);
        if (rig != null)
        {
            rig.Animator = animator;
        }
    }
}
