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
    /// off again and back to the floor.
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
            switch (Step)
            {
                case 0:
                    _equip = set._currentEquip!;
                    _limb = _equip.TrainingLimb;
                    set.IsTrainingInProcess = true;
                    _equip.Occupy();
                    set._movement.MoveToPoint(_equip.ArrivePoint);
                    Step = 1;
                    goto case 1;
                case 1:
                    // Walking to the equipment.
                    if (!set._movement.IsReached)
                    {
                        return true;
                    }

                    set._movement.StartTraining();
                    set._mover!.MoveTo(_equip.InteractionPoint, set._moveToEquipDuration);
                    set._limbTrainingStarted.Invoke(_limb);
                    if (_equip.IsUsable)
                    {
                        goto case 3;
                    }

                    set.IsWaitingForEquip = true;
                    _equip.Preparing();
                    Step = 2;
                    goto case 2;
                case 2:
                    // Waiting for the equipment to be ready.
                    if (!_equip.IsUsable)
                    {
                        return true;
                    }

                    goto case 3;
                case 3:
                    set.IsWaitingForEquip = false;
                    set.IsTrainingStarted = true;
                    _equip.StartTraining(set);
                    _progress = 0;
                    _repeat = 0;
                    _stalled = 0;
                    _isAbandoned = false;
                    goto case 4;
                case 4:
                    // The next repeat, or the end of the training.
                    if (_repeat >= set.TrainingRepeats)
                    {
                        goto case 6;
                    }

                    set._isTraining = true;
                    set.LimbTraining?.Invoke();
                    Step = 5;
                    goto case 5;
                case 5:
                    // A repeat under way.
                    if (set._isTraining)
                    {
                        _progress = set.ChangeProgress(_equip, _progress);
                        if (!IsStalledTooLong())
                        {
                            return true;
                        }

                        // The unfinished repeat neither trains nor earns.
                        set._isTraining = false;
                        _isAbandoned = true;
                        goto case 6;
                    }

                    set._limbs.Improve(_limb, _equip.TrainingImprove);
                    set.Money += _equip.TrainingCost;
                    set._repeatFinished.Invoke();
                    set.World.GetSystem<SoundCues>().Play(TrainingSounds.RepeatFinished, set.Node.Position);
                    _repeat++;
                    goto case 4;
                case 6:
                    set.LimbTrainingFinished?.Invoke(_limb);
                    set.TrainingSpeedChanged?.Invoke(1);
                    // Letting go of a training nobody helps with would stand still as well.
                    if (!_equip.HasInteractAnimation || _isAbandoned)
                    {
                        goto case 8;
                    }

                    set._isDeinteracting = true;
                    Step = 7;
                    goto case 7;
                case 7:
                    // Letting go of the equipment.
                    if (set._isDeinteracting)
                    {
                        _progress = set.ChangeProgress(_equip, _progress);
                        if (!IsStalledTooLong())
                        {
                            return true;
                        }

                        set._isDeinteracting = false;
                        _isAbandoned = true;
                    }

                    goto case 8;
                case 8:
                    set.TrainingSpeedChanged?.Invoke(1);
                    set._equipDeinteracted.Invoke(_limb);
                    set._trainedLimbs.Add(_limb);
                    _equip.FinishTraining();
                    set.RemoveTrainingFromList();
                    set._mover!.MoveBack(set._moveToEquipDuration, set._onMovedBack);
                    _equip = null!;
                    Step = 9;
                    return false;
                default:
                    return false;
            }
        }

        private bool IsStalledTooLong()
        {
            if (_equip.Mechanic.TrainingSpeed > 0)
            {
                _stalled = 0;
                return false;
            }

            _stalled += set.World.Clock.DeltaTime;
            return set._equipPatience > 0 && _stalled >= set._equipPatience;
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
                    set._mover!.MoveTo(_room.InteractionPoint, set._moveToEquipDuration);
                    Step = 2;
                    goto case 2;
                case 2:
                    // Waiting for the player.
                    if (!_room.IsUsable)
                    {
                        return true;
                    }

                    set._isInTreatment = true;
                    _room.StartInteraction();
                    Current = Wait.Seconds(_room.InteractionTime);
                    Step = 3;
                    return true;
                case 3:
                    Current = null;
                    set.TakeAnabolic(_room.TrainingImprove);
                    set.Addition = TrainingAddition.None;
                    _room.FinishInteraction();
                    set._isInTreatment = false;
                    set._isTakingAnabolic = false;
                    set.TrainingFinished?.Invoke();
                    Step = 4;
                    return false;
                default:
                    return false;
            }
        }
    }
}
