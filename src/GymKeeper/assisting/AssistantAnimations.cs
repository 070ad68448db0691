/*
 * Builds the state graph that plays an assistant's clips: declares the parameters, adds the
 * states, then joins them by transitions. Idle is the hub, entered by default and returned to when
 * walking, helping or a pose ends. Helping always passes through the plain Assist state, from
 * which a limb trigger may branch to that limb's own clip. AssistantAnimator sets these parameters
 * at run time through ids computed from the same name constants.
 */
using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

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
        // Each pose name serves as trigger, as state name and in the clip name, so a new entry in
        // PoseNames needs a clip choice in PoseClip too.
        foreach (string pose in AnimatorAssistantController.PoseNames)
        {
            controller.AddTrigger(pose);
        }

        var layer = controller.AddLayer("Base");
        var idle = layer.AddState(Idle, FigureClips.Idle("Assistant Idle"));
        var walk = layer.AddState(Walk, FigureClips.Walk("Assistant Walk"));
        var assist = layer.AddState(Assist, FigureClips.Assist("Assistant Assist"));

        // Helping comes first: a pose chosen on the way must not play instead of it.
        idle.AddTransition(assist).When(AnimatorAssistantController.IsAssistingName);
        walk.AddTransition(assist).When(AnimatorAssistantController.IsAssistingName);
        idle.AddTransition(walk).When(AnimatorAssistantController.IsMovingName);
        walk.AddTransition(idle).WhenNot(AnimatorAssistantController.IsMovingName);
        assist.AddTransition(idle).WhenNot(AnimatorAssistantController.IsAssistingName);
        AddLimbHelp(layer, assist, AnimatorAssistantController.FistName);
        AddLimbHelp(layer, assist, AnimatorAssistantController.ChestName);
        AddLimbHelp(layer, assist, AnimatorAssistantController.PressName);

        var names = AnimatorAssistantController.PoseNames;
        for (int i = 0; i < names.Count; i++)
        {
            // The index picks the clip: 0 flexes, 1 waves, 2 stretches, and a fourth name would
            // flex again, as 3 % 3 is 0.
            var clip = PoseClip("Assistant " + names[i], i).AddEvent(1, PoseFinishedEvent);
            var pose = layer.AddState(names[i], clip);
            idle.AddTransition(pose).When(names[i]);
            pose.AddTransition(walk).When(AnimatorAssistantController.IsMovingName);
            pose.AddTransition(assist).When(AnimatorAssistantController.IsAssistingName);
            // A pose nobody interrupts plays to its end and falls back to idle, the only state
            // that answers the next pose trigger.
            pose.AddTransition(idle).AtExitTime(1);
        }

        layer.DefaultState = idle;
        return controller;
    }

    /// <summary>The idle poses in turn: a double biceps, a wave, a stretch.</summary>
    private static AnimationClip PoseClip(string name, int index) => (index % 3) switch
    {
        0 => FigureClips.FlexPose(name, 1.6f),
        1 => FigureClips.WavePose(name, 2.0f),
        _ => FigureClips.StretchPose(name, 1.8f),
    };

    private static void AddLimbHelp(AnimatorLayer layer, AnimatorState assist, string limb)
    {
        string name = "Assistant Assist " + limb;
        // Any limb other than fist and chest gets the press clip, so a further limb needs its own
        // arm here.
        var clip = limb switch
        {
            AnimatorAssistantController.FistName => FigureClips.AssistFist(name),
            AnimatorAssistantController.ChestName => FigureClips.AssistChest(name),
            _ => FigureClips.AssistPress(name),
        };
        var help = layer.AddState(Assist + " " + limb, clip);
        assist.AddTransition(help).When(limb);
        // Ends in idle rather than in Assist, since helping is over by then. Idle must already be
        // in the layer when this runs, or the lookup finds nothing.
        help.AddTransition(layer.FindState(Idle)!).WhenNot(AnimatorAssistantController.IsAssistingName);
    }
}
