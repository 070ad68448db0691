using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Sportsmen;

/// <summary>
/// The sportsman's animation data: the walking controller, the training clips with their marks, and the sport
/// controller that plays them: per training kind a start, one repeat and an end, keyframed on the figure's joints,
/// and a pose held between repeats.
/// </summary>
public static class SportsmanAnimations
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";

    /// <summary>The controller that only walks.</summary>
    public static AnimatorController BuildWalkController()
    {
        var controller = new AnimatorController("Sportsman");
        controller.AddBool(AnimatorSportsmanController.IsMovingName);
        AddWalking(controller.AddLayer("Base"));
        return controller;
    }

    /// <summary>
    /// Plain training clips by dense limb index. The repeat clip reports the end of a repeat at its end; the end
    /// clip reports that the sportsman has let go. Items come and go with the start and the end.
    /// </summary>
    public static TrainingClips[] BuildTrainingClips()
    {
        var rows = LimbTrainings.Rows;
        var clips = new TrainingClips[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            clips[i] = Clips(row.Limb, row.Start, row.Repeat, row.End, row.OnStart, row.OnEnd);
        }

        return clips;
    }

    /// <summary>
    /// The sport controller: it walks like the other one and, per training kind, plays the start when the kind's
    /// flag goes up, one pass of the repeat clips per "Training" trigger, and the end when the flag goes down.
    /// </summary>
    public static AnimatorController BuildSportController(IReadOnlyList<TrainingClips> clips)
    {
        var controller = new AnimatorController("SportsmanTraining");
        foreach (var limb in Enum.GetValues<TrainingLimb>())
        {
            controller.AddBool(limb.ToString());
        }

        controller.AddBool(AnimatorSportsmanController.IsMovingName);
        controller.AddTrigger(AnimatorSportsmanController.TrainingName);
        controller.AddTrigger(AnimatorSportsmanController.RestedName);
        var layer = controller.AddLayer("Base");
        var idle = AddWalking(layer);
        for (int i = 0; i < clips.Count; i++)
        {
            AddTraining(layer, idle, TrainingLimbExtension.FromInt(i), clips[i]);
        }

        return controller;
    }

    private static AnimatorState AddWalking(AnimatorLayer layer)
    {
        var idle = layer.AddState(Idle, FigureClips.Idle("Sportsman Idle"));
        var walk = layer.AddState(Walk, FigureClips.Walk("Sportsman Walk"));
        idle.AddTransition(walk).When(AnimatorSportsmanController.IsMovingName);
        walk.AddTransition(idle).WhenNot(AnimatorSportsmanController.IsMovingName);
        return idle;
    }

    private static void AddTraining(AnimatorLayer layer, AnimatorState idle, TrainingLimb limb, TrainingClips clips)
    {
        string kind = limb.ToString();
        var list = clips.Clips;
        var rest = layer.AddState(kind + " Rest", TrainingMotions.Rest(limb, $"Sportsman {kind} Rest"));
        if (list.Count == 1)
        {
            rest.AddTransition(idle).WhenNot(kind);
            idle.AddTransition(rest).When(kind);
            var repeat = AddClip(layer, kind + " Repeat", list[0]);
            rest.AddTransition(repeat).When(AnimatorSportsmanController.TrainingName);
            repeat.AddTransition(rest).When(AnimatorSportsmanController.RestedName);
            return;
        }

        if (list.Count < 3)
        {
            throw new ArgumentException($"{kind} needs one clip, or a start, repeat clips and an end", nameof(clips));
        }

        var start = AddClip(layer, kind + " Start", list[0]);
        idle.AddTransition(start).When(kind);
        start.AddTransition(rest).AtExitTime(1);
        AnimatorState? previous = null;
        for (int i = 1; i < list.Count - 1; i++)
        {
            var repeat = AddClip(layer, $"{kind} Repeat {i}", list[i]);
            if (previous == null)
            {
                rest.AddTransition(repeat).When(AnimatorSportsmanController.TrainingName);
            }
            else
            {
                previous.AddTransition(repeat).AtExitTime(1);
            }

            previous = repeat;
        }

        previous!.AddTransition(rest).When(AnimatorSportsmanController.RestedName);
        var end = AddClip(layer, kind + " End", list[^1]);
        // The flag goes down only after the last repeat, so the end plays from the resting pose.
        rest.AddTransition(end).WhenNot(kind);
        end.AddTransition(idle).AtExitTime(1);
    }

    private static AnimatorState AddClip(AnimatorLayer layer, string name, TrainingClip clip) =>
        layer.AddState(name, clip.Clip, clip.SpeedModifier);

    private static TrainingClips Clips(TrainingLimb limb, float start, float repeat, float end, string? onStart, string? onEnd)
    {
        string kind = limb.ToString();
        var startClip = TrainingMotions.Start(limb, $"Sportsman {kind} Start", start);
        var repeatClip = TrainingMotions.Repeat(limb, $"Sportsman {kind} Repeat", repeat).AddEvent(1, "OnRepeatFinished");
        var endClip = TrainingMotions.End(limb, $"Sportsman {kind} End", end);
        if (onStart != null)
        {
            startClip.AddEvent(0.5f, onStart);
        }

        if (onEnd != null)
        {
            endClip.AddEvent(0.5f, onEnd);
        }

        endClip.AddEvent(1, "OnEquipDeinteracted");
        return new TrainingClips(
            new TrainingClip { Clip = startClip },
            new TrainingClip { Clip = repeatClip },
            new TrainingClip { Clip = endClip });
    }
}
