using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Services;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Sportsmen;

// The training and the treatment, written as reusable routines: every visit runs several of them.
public sealed partial class TrainingsSet
{
    /// <summary>
    /// Onto the current equipment, the repeats one after another (each lasts until the animation reports its end),
    /// off again and back to the floor. The visit's step is where the routine stands: it runs what the step asks
    /// until it has to wait for the next frame.
    /// </summary>
    private sealed class Training(TrainingsSet set) : ReusableRoutine
    {
        private SportsEquip _equip = null!;
        private TrainingLimb _limb;
        private float _progress;
        private int _repeat;

        // Seconds the training has stood still (nobody helps at assisted equipment); past the patience he lets go.
        private float _stalled;
        private bool _isAbandoned;

        protected override bool Next()
        {
            if (Step == 0)
            {
                Step = 1;
                _equip = set._plan.Current!;
                _limb = _equip.TrainingLimb;
                set.Enter(VisitStep.ToEquip);
                _equip.Occupy();
                set._movement.MoveToPoint(_equip.ArrivePoint);
            }

            while (true)
            {
                switch (set.Step)
                {
                    case VisitStep.ToEquip:
                        if (!set._movement.IsReached)
                        {
                            return true;
                        }

                        StepOn();
                        break;
                    case VisitStep.WaitingAtEquip:
                        if (!_equip.IsUsable)
                        {
                            return true;
                        }

                        BeginRepeats();
                        break;
                    case VisitStep.Training:
                        if (AwaitsTheClip())
                        {
                            return true;
                        }

                        if (_isAbandoned)
                        {
                            // The unfinished repeat neither trains nor earns.
                            LetGo();
                            break;
                        }

                        FinishRepeat();
                        NextRepeat();
                        break;
                    case VisitStep.LettingGo:
                        if (AwaitsTheClip())
                        {
                            return true;
                        }

                        Finish();
                        return false;
                    default:
                        // The visit went on without this training.
                        return false;
                }
            }
        }

        // At the equipment: the slide onto it, and the repeats at once if it is ready.
        private void StepOn()
        {
            set._movement.StartTraining();
            set._mover!.MoveTo(_equip.InteractionPoint, set.Tuning.MoveToEquipDuration);
            set._limbTrainingStarted.Invoke(_limb);
            if (_equip.IsUsable)
            {
                BeginRepeats();
                return;
            }

            set.Enter(VisitStep.WaitingAtEquip);
            _equip.Preparing();
        }

        private void BeginRepeats()
        {
            set.Enter(VisitStep.Training);
            _equip.StartTraining(set);
            _progress = 0;
            _repeat = 0;
            _stalled = 0;
            _isAbandoned = false;
            NextRepeat();
        }

        // The next repeat, or the end of the training.
        private void NextRepeat()
        {
            if (_repeat >= set.TrainingRepeats)
            {
                LetGo();
                return;
            }

            set._awaitsAnimation = true;
            set.LimbTraining?.Invoke();
        }

        private void FinishRepeat()
        {
            set._limbs.Improve(_limb, _equip.TrainingImprove);
            set.Money += _equip.TrainingCost;
            set._repeatFinished.Invoke();
            set.World.GetSystem<SoundCues>().Play(TrainingSounds.RepeatFinished, set.Node.Position);
            _repeat++;
        }

        private void LetGo()
        {
            set.Enter(VisitStep.LettingGo);
            set.LimbTrainingFinished?.Invoke(_limb);
            set.TrainingSpeedChanged?.Invoke(1);

            // Letting go of a training nobody helps with would stand still as well.
            set._awaitsAnimation = _equip.HasInteractAnimation && !_isAbandoned;
        }

        private void Finish()
        {
            set.TrainingSpeedChanged?.Invoke(1);
            set.Enter(VisitStep.SlidingOff);
            set._equipDeinteracted.Invoke(_limb);
            set._plan.Trained(_limb);
            _equip.FinishTraining();
            set._plan.Forget();
            set._mover!.MoveBack(set.Tuning.MoveToEquipDuration, set._onMovedBack);
            _equip = null!;
            Step = 2;
        }

        // While a repeat's or the letting go's clip plays, the training moves with the help it gets; one that stood
        // still past the patience is abandoned and waits no longer.
        private bool AwaitsTheClip()
        {
            if (!set._awaitsAnimation)
            {
                return false;
            }

            _progress = set.ChangeProgress(_equip, _progress);
            if (!IsStalledTooLong())
            {
                return true;
            }

            set._awaitsAnimation = false;
            _isAbandoned = true;
            return false;
        }

        private bool IsStalledTooLong()
        {
            if (_equip.Mechanic.TrainingSpeed > 0)
            {
                _stalled = 0;
                return false;
            }

            _stalled += set.World.Clock.DeltaTime;
            return set.Tuning.EquipPatience > 0 && _stalled >= set.Tuning.EquipPatience;
        }
    }

    /// <summary>Into the med room, a wait for the player there, the treatment and its boost.</summary>
    private sealed class AnabolicTaking(TrainingsSet set) : ReusableRoutine
    {
        private MedRoom _room = null!;

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    _room = set._medRoom ?? throw new InvalidOperationException($"{set.Node.Name} is let into a med room the gym does not have");
                    _room.Occupy();
                    set._movement.MoveToPosition(_room.InteractionPoint.Position);
                    Step = 1;
                    goto case 1;
                case 1:
                    // Walking into the room.
                    if (!set._movement.IsReached)
                    {
                        return true;
                    }

                    set._movement.Stop();
                    set._mover!.MoveTo(_room.InteractionPoint, set.Tuning.MoveToEquipDuration);
                    Step = 2;
                    goto case 2;
                case 2:
                    // Waiting for the player.
                    if (!_room.IsUsable)
                    {
                        return true;
                    }

                    set.Enter(VisitStep.TakingExtra);
                    _room.StartInteraction();
                    Current = Wait.Seconds(_room.InteractionTime);
                    Step = 3;
                    return true;
                case 3:
                    Current = null;
                    set.TakeAnabolic(_room.TrainingImprove);
                    set.Addition = TrainingAddition.None;
                    _room.FinishInteraction();
                    set.Enter(VisitStep.Choosing);
                    set.TrainingFinished?.Invoke();
                    Step = 4;
                    return false;
                default:
                    return false;
            }
        }
    }
}
