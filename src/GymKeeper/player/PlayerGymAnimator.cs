using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Player;

/// <summary>
/// Drives the player character's gym animation from the rest of the player: walking with the joystick, the arms
/// raised while the bag holds something, and repairing and helping, during which the bag is hidden and the arms come
/// down until both are over.
/// </summary>
public sealed class PlayerGymAnimator : Component
{
    private readonly Action _onEmpty;
    private readonly Action _onFillStarted;
    private readonly Action _onFixStarted;
    private readonly Action _onFixFinished;
    private readonly Action _onStopped;
    private readonly Action<TrainingLimb> _onAssisting;
    private readonly Action _onAssisted;
    private bool _isMoving;
    private bool _isBagHided;
    private bool _isFixing;
    private bool _isAssisting;
    private float _armsLayerWeight;
    private Animator? _animator;

    public PlayerGymAnimator()
    {
        _onEmpty = OnBagEmptied;
        _onFillStarted = OnBagFilled;
        _onFixStarted = OnFixStarted;
        _onFixFinished = OnFixFinished;
        _onStopped = OnStopped;
        _onAssisting = OnAssisting;
        _onAssisted = OnAssisted;
    }

    /// <summary>Seconds for the arms layer to reach a new weight (default 0.5).</summary>
    public float ArmsCarryRiseDuration { get; init; } = 0.5f;

    public required Joystick Joystick { get; init; }

    public required Bag Bag { get; init; }

    public required PlayerGymManager GymManager { get; init; }

    public required PlayerMovement Movement { get; init; }

    /// <summary>The help the player gives at assisted equipment (scene data).</summary>
    public required IPlayerAssisting Assistant { get; init; }

    /// <summary>The arms weight that fits the bag: 1 while it holds items, 0 when it is empty.</summary>
    public float ArmsLayerWeight => _armsLayerWeight;

    public bool IsBagHided => _isBagHided;

    private Animator? Animator => _animator ??= GetComponent<Animator>();

    protected override void OnFirstFrame()
    {
        _isMoving = false;
        _animator ??= GetComponent<Animator>();
    }

    protected override void OnEnabled()
    {
        Bag.Empty += _onEmpty;
        Bag.FillStarted += _onFillStarted;
        GymManager.FixStarted += _onFixStarted;
        GymManager.FixFinished += _onFixFinished;
        Movement.Stopped += _onStopped;
        Assistant.Assisting += _onAssisting;
        Assistant.Assisted += _onAssisted;
    }

    protected override void OnDisabled()
    {
        Bag.Empty -= _onEmpty;
        Bag.FillStarted -= _onFillStarted;
        GymManager.FixStarted -= _onFixStarted;
        GymManager.FixFinished -= _onFixFinished;
        Movement.Stopped -= _onStopped;
        Assistant.Assisting -= _onAssisting;
        Assistant.Assisted -= _onAssisted;
    }

    protected override void Update()
    {
        bool moving = Joystick.Direction.Length() > Joystick.DeadZone;
        if (moving != _isMoving)
        {
            _isMoving = moving;
            Animator?.SetBool(AnimatorPlayerGymController.IsMoving, moving);
        }
    }

    // The weight follows the bag even while it is hidden, so the arms go to the right height when it comes back.
    private void OnBagFilled()
    {
        _armsLayerWeight = 1;
        ArmsTo(1);
    }

    private void OnBagEmptied()
    {
        _armsLayerWeight = 0;
        ArmsTo(0);
    }

    private void OnFixStarted()
    {
        Animator?.SetBool(AnimatorPlayerGymController.IsFixing, true);
        _isFixing = true;
        UpdateBag();
    }

    private void OnFixFinished()
    {
        Animator?.SetBool(AnimatorPlayerGymController.IsFixing, false);
        _isFixing = false;
        UpdateBag();
    }

    // Switching the control off stops the walk at once; the next frame finds the released joystick at rest.
    private void OnStopped() => Animator?.SetBool(AnimatorPlayerGymController.IsMoving, false);

    private void OnAssisting(TrainingLimb limb)
    {
        // The limb's row names the pose; a training nobody helps at has none.
        if (LimbTable.Find(limb) is { AssistPose: not null } row)
        {
            Animator?.SetTrigger(row.AssistPoseId);
        }

        Animator?.SetBool(AnimatorPlayerGymController.IsAssisting, true);
        _isAssisting = true;
        UpdateBag();
    }

    private void OnAssisted()
    {
        Animator?.SetBool(AnimatorPlayerGymController.IsAssisting, false);
        _isAssisting = false;
        UpdateBag();
    }

    private void UpdateBag()
    {
        if (_isAssisting || _isFixing)
        {
            if (!_isBagHided)
            {
                Bag.Hide();
                _isBagHided = true;
                ArmsTo(0);
            }

            return;
        }

        if (_isBagHided)
        {
            Bag.Show();
            _isBagHided = false;
            ArmsTo(_armsLayerWeight);
        }
    }

    private void ArmsTo(float weight) => Animator?.LayerWeightTo(AnimatorPlayerGymController.TopLayer, weight, ArmsCarryRiseDuration);
}
