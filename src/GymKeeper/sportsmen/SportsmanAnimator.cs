using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Drives the sportsman's two animation controllers from its movement and its plan: walking drives both, training
/// only the sport controller. It also tells the plan how long a training will take.
/// </summary>
public sealed class SportsmanAnimator : Component
{
    private readonly TrainingClips[] _trainingClips = new TrainingClips[TrainingLimbExtension.Count];
    private readonly Action _onMoving;
    private readonly Action _onStaying;
    private readonly Action<VisitStep> _onStepChanged;
    private readonly Action _onLimbTraining;
    private readonly Action<float> _onTrainingSpeedChanged;
    private readonly Action _onRepeatFinished;

    // Handlers are made once: the pooled sportsman subscribes them again on every visit.
    public SportsmanAnimator()
    {
        _onMoving = OnMoving;
        _onStaying = OnStaying;
        _onStepChanged = OnStepChanged;
        _onLimbTraining = OnLimbTraining;
        _onTrainingSpeedChanged = OnTrainingSpeedChanged;
        _onRepeatFinished = OnRepeatFinished;
    }

    private bool _followsTrainingSpeed;
    private VisitStep _step;
    private TrainingLimb _limb;

    public required Animator Animator { get; init; }

    public required Animator SportAnimator { get; init; }

    public required SportsmanMovement Movement { get; init; }

    public required TrainingsSet TrainingsSet { get; init; }

    /// <summary>The clips of each training kind, by the limb's dense index (Fist first).</summary>
    public IReadOnlyList<TrainingClips> TrainingClips
    {
        get => _trainingClips;
        init
        {
            // The count must match exactly: the copy below would run past the end of a shorter
            // list and silently ignore the tail of a longer one.
            if (value.Count != _trainingClips.Length)
            {
                throw new ArgumentException($"Training clips are given for {_trainingClips.Length} limbs, not {value.Count}", nameof(value));
            }

            for (int i = 0; i < _trainingClips.Length; i++)
            {
                _trainingClips[i] = value[i];
            }
        }
    }

    protected override void OnCreated()
    {
        // The clips are not a required property, so leaving them out only shows here. Checking the
        // first slot is enough for that, because the initializer fills the whole array or throws.
        if (_trainingClips.Length == 0 || _trainingClips[0] == null)
        {
            throw new InvalidOperationException($"{Node.Name}: the sportsman's animator needs its training clips");
        }
    }

    protected override void OnEnabled()
    {
        Movement.Moving += _onMoving;
        Movement.Staying += _onStaying;
        TrainingsSet.StepChanged += _onStepChanged;
        TrainingsSet.LimbTraining += _onLimbTraining;
        TrainingsSet.TrainingSpeedChanged += _onTrainingSpeedChanged;
        TrainingsSet.RepeatFinished += _onRepeatFinished;
    }

    protected override void OnDisabled()
    {
        Movement.Moving -= _onMoving;
        Movement.Staying -= _onStaying;
        TrainingsSet.StepChanged -= _onStepChanged;
        TrainingsSet.LimbTraining -= _onLimbTraining;
        TrainingsSet.TrainingSpeedChanged -= _onTrainingSpeedChanged;
        TrainingsSet.RepeatFinished -= _onRepeatFinished;
    }

    private void OnMoving()
    {
        Animator.SetBool(AnimatorSportsmanController.IsMoving, true);
        SportAnimator.SetBool(AnimatorSportsmanController.IsMoving, true);
    }

    private void OnStaying()
    {
        Animator.SetBool(AnimatorSportsmanController.IsMoving, false);
        SportAnimator.SetBool(AnimatorSportsmanController.IsMoving, false);
    }

    // Onto the equipment: the training's clip and its pace; letting go of it: back to walking and standing.
    private void OnStepChanged(VisitStep step)
    {
        var was = _step;
        _step = step;
        if (TrainingsSet.IsOnEquip(step) && !TrainingsSet.IsOnEquip(was))
        {
            _limb = TrainingsSet.CurrentLimb;
            OnLimbTrainingStarted(_limb);
        }
        else if (step == VisitStep.LettingGo)
        {
            OnLimbTrainingFinished(_limb);
        }
    }

    private void OnLimbTrainingStarted(TrainingLimb limb)
    {
        _followsTrainingSpeed = true;
        TrainingsSet.SetTrainingDuration(_trainingClips[limb.ToInt()].GetDuration(TrainingsSet.TrainingRepeats));
        SportAnimator.SetBool(AnimatorSportsmanController.Trainings[limb], true);
    }

    private void OnLimbTraining() => SportAnimator.SetTrigger(AnimatorSportsmanController.Training);

    // The repeats go at the training's speed (a helper's taps speed them up); letting go of the equipment plays at
    // its own pace, or a helper who stopped tapping would leave the sportsman frozen half risen from the bench.
    private void OnTrainingSpeedChanged(float speed) => SportAnimator.Speed = _followsTrainingSpeed ? speed : 1;

    /// <summary>
    /// In the sport controller the last repeat state leaves only on this trigger; without it the
    /// figure would never get back to the resting pose.
    /// </summary>
    private void OnRepeatFinished() => SportAnimator.SetTrigger(AnimatorSportsmanController.Rested);

    private void OnLimbTrainingFinished(TrainingLimb limb)
    {
        _followsTrainingSpeed = false;
        SportAnimator.Speed = 1;
        SportAnimator.SetBool(AnimatorSportsmanController.Trainings[limb], false);
        SportAnimator.ResetTrigger(AnimatorSportsmanController.Training);
    }
}
