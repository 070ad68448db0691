using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Equipment;

/// <summary>
/// Rolls the press table's mat out while a sportsman's animation is on the table and rolls it up afterwards. The
/// mat collapses in its local X and Y and keeps its Z. Follows only the sportsman last let onto the table.
/// </summary>
public sealed class MatDisplayer : Component
{
    /// <summary>The mat's local scale while shown.</summary>
    public static readonly Vector3 ShowSize = new(1, 1, 1);

    /// <summary>The mat's local scale while collapsed.</summary>
    public static readonly Vector3 HideSize = new(0, 0, 1);

    private readonly Action<IEquipUser?> _onTrainingEnabled;
    private readonly Action _onPressTableInteracting;
    private readonly Action _onPressTableDeinteracted;
    private ITrainingAnimationMarks? _trainingListener;

    public MatDisplayer()
    {
        _onTrainingEnabled = OnTrainingEnabled;
        _onPressTableInteracting = OnPressTableInteracting;
        _onPressTableDeinteracted = OnPressTableDeinteracted;
    }

    /// <summary>Seconds the mat takes to roll out or up (default 0.2).</summary>
    public float ShowDuration { get; init; } = 0.2f;

    /// <summary>The press table (scene data).</summary>
    public required SportsEquip PressTable { get; init; }

    /// <summary>The listener followed now; none before the first sportsman.</summary>
    public ITrainingAnimationMarks? TrainingListener => _trainingListener;

    protected override void OnEnabled() => PressTable.TrainingEnabled += _onTrainingEnabled;

    protected override void OnDisabled() => PressTable.TrainingEnabled -= _onTrainingEnabled;

    protected override void OnDestroyed() => StopListening();

    private void OnTrainingEnabled(IEquipUser? sportsman)
    {
        if (sportsman == null)
        {
            return;
        }

        StopListening();
        _trainingListener = sportsman.TrainingMarks;
        _trainingListener.PressTableInteracting += _onPressTableInteracting;
        _trainingListener.PressTableDeinteracted += _onPressTableDeinteracted;
    }

    private void OnPressTableInteracting()
    {
        Node.KillTweens();
        Node.ScaleTo(ShowSize, ShowDuration);
    }

    private void OnPressTableDeinteracted()
    {
        Node.KillTweens();
        Node.ScaleTo(HideSize, ShowDuration);
    }

    private void StopListening()
    {
        if (_trainingListener != null && !_trainingListener.IsDestroyed)
        {
            _trainingListener.PressTableInteracting -= _onPressTableInteracting;
            _trainingListener.PressTableDeinteracted -= _onPressTableDeinteracted;
        }

        _trainingListener = null;
    }
}
