using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using Saving;

namespace GymKeeper.Assisting;

/// <summary>
/// Assisted-training mechanic: a spot beside the equipment where a hired assistant or the player stands to help.
/// A sportsman trains only while someone is on it, at the helper's speed. A hired assistant stays on while more
/// sportsmen queue; the player is released after every sportsman and has to step off and on to help again.
/// </summary>
public sealed class AssistPoint : EquipMechanic
{
    private bool _isAssisting;
    private IAssistant? _assistant;

    // Hired assistants join these each time they are sent here, beside the point's own hints: plain events would
    // build a new subscriber list at every dispatch.
    private readonly Subscribers<Action<bool>> _assistStarted = new();
    private readonly Subscribers<Action<bool, ITrainee>> _sportsmanAssistStarted = new();
    private readonly Subscribers<Action> _assisted = new();

    /// <summary>An assistant began assisting here (with whether it is the player).</summary>
    public event Action<bool>? AssistStarted
    {
        add => _assistStarted.Add(value);
        remove => _assistStarted.Remove(value);
    }

    /// <summary>Right after <see cref="AssistStarted"/>, with the helped sportsman's training plan.</summary>
    public event Action<bool, ITrainee>? SportsmanAssistStarted
    {
        add => _sportsmanAssistStarted.Add(value);
        remove => _sportsmanAssistStarted.Remove(value);
    }

    /// <summary>The assistant was released.</summary>
    public event Action? Assisted
    {
        add => _assisted.Add(value);
        remove => _assisted.Remove(value);
    }

    /// <summary>Where the helper stands: the point's world position.</summary>
    public Vector3 AssistPosition => Node.Position;

    /// <summary>The assistant standing on the point, if any.</summary>
    public IAssistant? Assistant => _assistant;

    /// <summary>True from the start of a helped training until the assistant is released.</summary>
    public bool IsAssisting => _isAssisting;

    public override bool IsUsable => _assistant != null;

    public override int QueueLength => Queue.Length;

    public override float TrainingSpeed => _assistant?.TrainingSpeed ?? 0;

    public override void StartTraining(ITrainee set)
    {
        // A hired assistant who stayed on from the previous sportsman just goes on helping.
        if (_isAssisting || _assistant == null)
        {
            return;
        }

        _isAssisting = true;
        var assistant = _assistant;
        assistant.StartAssist(Node, set.CurrentLimb);
        _assistStarted.Invoke(assistant.IsPlayer);
        _sportsmanAssistStarted.Invoke(assistant.IsPlayer, set);
    }

    public override void FinishTraining()
    {
        if (_assistant == null)
        {
            return;
        }

        if (_assistant.IsPlayer || Queue.Length == 0)
        {
            Finish();
        }
    }

    public override bool Check(IEquipUser sportsman) => true;

    /// <summary>A hired assistant who stayed on for the line goes once its last sportsman gave up waiting.</summary>
    public override void RemoveSportsman(IEquipUser sportsman)
    {
        base.RemoveSportsman(sportsman);
        if (_isAssisting && Queue.Length == 0)
        {
            Finish();
        }
    }

    public override void AddSportsmanToQueue(IEquipUser sportsman) => Queue.Add(sportsman);

    public override Node GetQueuePoint(IEquipUser sportsman) => Queue.GetPoint(sportsman);

    public override EquipMechanicData? GetData() => null;

    protected override void InitData(string? jsonData)
    {
    }

    protected override void OnContactStarted(Node other)
    {
        var assistant = other.GetComponentInParent<IAssistant>();
        if (assistant == null || _assistant != null)
        {
            return;
        }

        // A hired assistant takes only the point it was sent to; the player may take any free one.
        if (assistant.IsPlayer || assistant.Target == this)
        {
            _assistant = assistant;
        }
    }

    protected override void OnContactEnded(Node other)
    {
        var assistant = other.GetComponentInParent<IAssistant>();
        if (assistant != null && assistant == _assistant && !assistant.IsAssisting)
        {
            _assistant = null;
        }
    }

    private void Finish()
    {
        _isAssisting = false;
        _assistant?.FinishAssist(true);

        // Released even while still standing in the volume: the player steps off and on to help again.
        _assistant = null;
        _assisted.Invoke();
    }
}
