/*
 * Turns the events of the assistant, its movement and its pose controller into animator parameters
 * while the component is enabled. Movement switches one flag, helping switches another and may add
 * a limb trigger, and each request to pose fires one pose trigger. The state graph built by
 * AssistantAnimations decides what those parameters play.
 */
using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Assisting;

/// <summary>
/// Feeds the assistant's animation controller: walking, helping (with a trigger for the limbs that have their own
/// helping clip) and the idle poses, never the same pose twice in a row.
/// </summary>
public sealed class AssistantAnimator : Component
{
    /// <summary>
    /// Handlers are kept as fields so that OnDisabled removes the very delegates OnEnabled added,
    /// with no new ones made at each switch.
    /// </summary>
    private readonly Action _onMoving;
    private readonly Action _onStaying;
    private readonly Action<TrainingLimb> _onAssisting;
    private readonly Action _onAssisted;
    private readonly Action _onPosing;
    private readonly int[] _poses;
    /// <summary>
    /// Matches no index, so the first draw may land on any pose.
    /// </summary>
    private int _lastPose = -1;
    private Animator _animator = null!;

    public AssistantAnimator()
    {
        _onMoving = OnMoving;
        _onStaying = OnStaying;
        _onAssisting = OnAssisting;
        _onAssisted = OnAssisted;
        _onPosing = OnPosing;
        var names = AnimatorAssistantController.PoseNames;
        _poses = new int[names.Count];
        for (int i = 0; i < _poses.Length; i++)
        {
            _poses[i] = Animator.ParameterId(names[i]);
        }
    }

    public required Assistant Assistant { get; init; }

    public required AssistantMovement Movement { get; init; }

    public required AssistantPoseController PoseController { get; init; }

    /// <summary>The pose played last, or -1 before the first.</summary>
    public int LastPose => _lastPose;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>()
            ?? throw new InvalidOperationException($"{Node.Name}: the assistant's animator needs an animation controller on its node");
    }

    protected override void OnEnabled()
    {
        Movement.Moving += _onMoving;
        Movement.Staying += _onStaying;
        Assistant.Assisting += _onAssisting;
        Assistant.Assisted += _onAssisted;
        PoseController.Posing += _onPosing;
    }

    protected override void OnDisabled()
    {
        Movement.Moving -= _onMoving;
        Movement.Staying -= _onStaying;
        Assistant.Assisting -= _onAssisting;
        Assistant.Assisted -= _onAssisted;
        PoseController.Posing -= _onPosing;
    }

    private void OnMoving() => _animator.SetBool(AnimatorAssistantController.IsMoving, true);

    private void OnStaying() => _animator.SetBool(AnimatorAssistantController.IsMoving, false);

    private void OnAssisting(TrainingLimb limb)
    {
        // The flag leads into the plain Assist state, and the trigger then branches from there. A
        // limb without a row or an AssistPose sets no trigger and keeps the plain clip.
        _animator.SetBool(AnimatorAssistantController.IsAssisting, true);
        if (LimbTable.Find(limb) is { AssistPose: not null } row)
        {
            _animator.SetTrigger(row.AssistPoseId);
        }
    }

    /// <summary>
    /// Assistant raises this before it starts sliding back, so the helping clip is released at the
    /// start of the slide, not after it.
    /// </summary>
    private void OnAssisted() => _animator.SetBool(AnimatorAssistantController.IsAssisting, false);

    private void OnPosing()
    {
        // Starting from the last pose makes the loop draw at least once. After pose 1 of three, a
        // drawn 1 is thrown away until 0 or 2 comes.
        int pose = _lastPose;
        if (_poses.Length > 1)
        {
            while (pose == _lastPose)
            {
                pose = World.Random.Range(0, _poses.Length);
            }
        }
        else
        {
            // A single pose has to repeat; redrawing until it differs would never end.
            pose = 0;
        }

        _lastPose = pose;
        _animator.SetTrigger(_poses[pose]);
    }
}
