using GymKeeper.Engine;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Drives the sportsman's two animation controllers from its movement and its plan: walking drives both, training
/// only the sport controller. It also tells the plan how long a training will take.
/// </summary>
public sealed class SportsmanAnimator : Component
{
    private readonly TrainingClips[] _trainingClips = new TrainingClips[TrainingLimbExtension.Count];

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
        if (_trainingClips.Length == 0 || _trainingClips[0] == null)
        {
            throw new InvalidOperationException($"{Node.Name}: the sportsman's animator needs its training clips");
        }
    }

    protected override void OnEnabled()
    {
        Movement.Moving += OnMoving;
        Movement.Staying += OnStaying;
        TrainingsSet.LimbTrainingStarted += OnLimbTrainingStarted;
        TrainingsSet.LimbTraining += OnLimbTraining;
        TrainingsSet.TrainingSpeedChanged += OnTrainingSpeedChanged;
        TrainingsSet.RepeatFinished += OnRepeatFinished;
        TrainingsSet.LimbTrainingFinished += OnLimbTrainingFinished;
    }

    protected override void OnDisabled()
    {
        Movement.Moving -= OnMoving;
        Movement.Staying -= OnStaying;
        TrainingsSet.LimbTrainingStarted -= OnLimbTrainingStarted;
        TrainingsSet.LimbTraining -= OnLimbTraining;
        TrainingsSet.TrainingSpeedChanged -= OnTrainingSpeedChanged;
        TrainingsSet.RepeatFinished -= OnRepeatFinished;
        TrainingsSet.LimbTrainingFinished -= OnLimbTrainingFinished;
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

    private void OnLimbTrainingStarted(TrainingLimb limb)
    {
        TrainingsSet.SetTrainingDuration(_trainingClips[limb.ToInt()].GetDuration(TrainingsSet.TrainingRepeats));
        SportAnimator.SetBool(AnimatorSportsmanController.Trainings[limb], true);
    }

    private void OnLimbTraining() => SportAnimator.SetTrigger(AnimatorSportsmanController.Training);

    private void OnTrainingSpeedChanged(float speed) => SportAnimator.Speed = speed;

    private void OnRepeatFinished() => SportAnimator.SetTrigger(AnimatorSportsmanController.Rested);

    private void OnLimbTrainingFinished(TrainingLimb limb)
    {
        SportAnimator.Speed = 1;
        SportAnimator.SetBool(AnimatorSportsmanController.Trainings[limb], false);
        SportAnimator.ResetTrigger(AnimatorSportsmanController.Training);
    }
}
