using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Player;

/// <summary>
/// The player's gym animation controller: standing, walking, repairing and helping on the base layer (helping has its
/// own clip at the fist, chest and press trainings), and the arms raised to carry the stack on the arms layer, whose
/// weight follows the bag.
/// </summary>
public static class PlayerGymAnimations
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Fix = "Fix";
    public const string Assist = "Assist";
    public const string Carry = "Carry";

    /// <summary>A short fade between the body's states, so starting and stopping do not snap.</summary>
    private const float Fade = 0.12f;

    public static AnimatorController BuildController()
    {
        var controller = new AnimatorController("PlayerGym");
        controller.AddBool(AnimatorPlayerGymController.IsMovingName);
        controller.AddBool(AnimatorPlayerGymController.IsFixingName);
        controller.AddBool(AnimatorPlayerGymController.IsAssistingName);
        controller.AddTrigger(AnimatorPlayerGymController.FistName);
        controller.AddTrigger(AnimatorPlayerGymController.ChestName);
        controller.AddTrigger(AnimatorPlayerGymController.PressName);

        var layer = controller.AddLayer("Base");
        var idle = layer.AddState(Idle, FigureClips.Idle("Player Idle"));
        var walk = layer.AddState(Walk, FigureClips.Walk("Player Walk", 0.6f));
        var fix = layer.AddState(Fix, FigureClips.Repair("Player Fix"));
        var assist = layer.AddState(Assist, FigureClips.Assist("Player Assist"));
        var fist = layer.AddState(Assist + " " + AnimatorPlayerGymController.FistName, FigureClips.AssistFist("Player Assist Fist"));
        var chest = layer.AddState(Assist + " " + AnimatorPlayerGymController.ChestName, FigureClips.AssistChest("Player Assist Chest"));
        var press = layer.AddState(Assist + " " + AnimatorPlayerGymController.PressName, FigureClips.AssistPress("Player Assist Press"));

        // Helping and repairing come before walking: the character is led onto the spot while they start.
        foreach (var from in new[] { idle, walk })
        {
            from.AddTransition(fist).When(AnimatorPlayerGymController.IsAssistingName).When(AnimatorPlayerGymController.FistName).WithDuration(Fade);
            from.AddTransition(chest).When(AnimatorPlayerGymController.IsAssistingName).When(AnimatorPlayerGymController.ChestName).WithDuration(Fade);
            from.AddTransition(press).When(AnimatorPlayerGymController.IsAssistingName).When(AnimatorPlayerGymController.PressName).WithDuration(Fade);
            from.AddTransition(assist).When(AnimatorPlayerGymController.IsAssistingName).WithDuration(Fade);
            from.AddTransition(fix).When(AnimatorPlayerGymController.IsFixingName).WithDuration(Fade);
        }

        idle.AddTransition(walk).When(AnimatorPlayerGymController.IsMovingName).WithDuration(Fade);
        walk.AddTransition(idle).WhenNot(AnimatorPlayerGymController.IsMovingName).WithDuration(Fade);
        assist.AddTransition(fist).When(AnimatorPlayerGymController.FistName).WithDuration(Fade);
        assist.AddTransition(chest).When(AnimatorPlayerGymController.ChestName).WithDuration(Fade);
        assist.AddTransition(press).When(AnimatorPlayerGymController.PressName).WithDuration(Fade);
        foreach (var helping in new[] { assist, fist, chest, press })
        {
            helping.AddTransition(idle).WhenNot(AnimatorPlayerGymController.IsAssistingName).WithDuration(Fade);
        }

        fix.AddTransition(idle).WhenNot(AnimatorPlayerGymController.IsFixingName).WithDuration(Fade);
        layer.DefaultState = idle;

        controller.AddLayer("Arms", defaultWeight: 0).AddState(Carry, FigureClips.Carry("Player Carry"));
        return controller;
    }
}
