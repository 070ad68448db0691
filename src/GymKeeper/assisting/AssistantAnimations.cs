using GymKeeper.Engine;

namespace GymKeeper.Assisting;

/// <summary>
/// The assistant's animation controller: idle and walking, three idle poses that report their end, and helping,
/// with its own clip for the fist, chest and press trainings.
/// </summary>
public static class AssistantAnimations
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Assist = "Assist";

    /// <summary>The animation event at the end of every pose clip.</summary>
    public const string PoseFinishedEvent = nameof(AssistantPoseController.OnPoseFinished);

    public static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Assistant");
        controller.AddBool(AnimatorAssistantController.IsMovingName);
        controller.AddBool(AnimatorAssistantController.IsAssistingName);
        controller.AddTrigger(AnimatorAssistantController.FistName);
        controller.AddTrigger(AnimatorAssistantController.ChestName);
        controller.AddTrigger(AnimatorAssistantController.PressName);
        foreach (string pose in AnimatorAssistantController.PoseNames)
        {
            controller.AddTrigger(pose);
        }

        var layer = controller.AddLayer("Base");
        var idle = layer.AddState(Idle);
        var walk = layer.AddState(Walk, new AnimationClip("Assistant Walk", 0.8f, isLooping: true));
        var assist = layer.AddState(Assist, new AnimationClip("Assistant Assist", 1.2f, isLooping: true));

        // Helping comes first: a pose chosen on the way must not play instead of it.
        idle.AddTransition(assist).When(AnimatorAssistantController.IsAssistingName);
        walk.AddTransition(assist).When(AnimatorAssistantController.IsAssistingName);
        idle.AddTransition(walk).When(AnimatorAssistantController.IsMovingName);
        walk.AddTransition(idle).WhenNot(AnimatorAssistantController.IsMovingName);
        assist.AddTransition(idle).WhenNot(AnimatorAssistantController.IsAssistingName);
        AddLimbHelp(layer, assist, AnimatorAssistantController.FistName);
        AddLimbHelp(layer, assist, AnimatorAssistantController.ChestName);
        AddLimbHelp(layer, assist, AnimatorAssistantController.PressName);

        float[] lengths = [1.6f, 2.0f, 1.8f];
        var names = AnimatorAssistantController.PoseNames;
        for (int i = 0; i < names.Count; i++)
        {
            var clip = new AnimationClip("Assistant " + names[i], lengths[i % lengths.Length]).AddEvent(1, PoseFinishedEvent);
            var pose = layer.AddState(names[i], clip);
            idle.AddTransition(pose).When(names[i]);
            pose.AddTransition(walk).When(AnimatorAssistantController.IsMovingName);
            pose.AddTransition(assist).When(AnimatorAssistantController.IsAssistingName);
            pose.AddTransition(idle).AtExitTime(1);
        }

        layer.DefaultState = idle;
        return controller;
    }

    private static void AddLimbHelp(AnimatorLayer layer, AnimatorState assist, string limb)
    {
        var help = layer.AddState(Assist + " " + limb, new AnimationClip("Assistant Assist " + limb, 1.2f, isLooping: true));
        assist.AddTransition(help).When(limb);
        help.AddTransition(layer.FindState(Idle)!).WhenNot(AnimatorAssistantController.IsAssistingName);
    }
}
