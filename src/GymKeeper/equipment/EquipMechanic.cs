using GymKeeper.Engine;
using Saving;

namespace GymKeeper.Equipment;

/// <summary>
/// What makes one piece of equipment different from another: it owns the training queue, decides whether the
/// equipment can be used right now and how fast sportsmen train on it. One per equipment.
/// </summary>
public abstract class EquipMechanic : Component
{
    /// <summary>The training queue (scene data).</summary>
    public required SportsmanQueue Queue { get; init; }

    /// <summary>The head of the training queue.</summary>
    public IEquipUser? First => Queue.First;

    /// <summary>Can a sportsman train now.</summary>
    public virtual bool IsUsable => true;

    /// <summary>Will this waiting sportsman's turn come without the player; a towel-less one waits for towels too.</summary>
    public virtual bool CanServe(IEquipUser sportsman) => IsUsable;

    /// <summary>How many sportsmen wait for this equipment, including the one training.</summary>
    public virtual int QueueLength => Queue.Length;

    /// <summary>Factor on the training progress rate; 1 is normal speed.</summary>
    public virtual float TrainingSpeed => 1f;

    /// <summary>A sportsman starts his repeats.</summary>
    public virtual void StartTraining(ITrainee set)
    {
    }

    /// <summary>A sportsman has finished; he has already left the queue.</summary>
    public virtual void FinishTraining()
    {
    }

    /// <summary>May this sportsman begin at once when he joins a free equipment.</summary>
    public virtual bool Check(IEquipUser sportsman) => true;

    public virtual void AddSportsmanToQueue(IEquipUser sportsman) => Queue.Add(sportsman);

    /// <summary>Where this queued sportsman should stand.</summary>
    public virtual Node GetQueuePoint(IEquipUser sportsman) => Queue.GetPoint(sportsman);

    /// <summary>The place of a sportsman in the equipment's line, the next in turn at 0, or -1 when he is in none.</summary>
    public virtual int GetQueueIndex(IEquipUser sportsman) => Queue.IndexOf(sportsman);

    /// <summary>The mechanic's save record, or null when it keeps none.</summary>
    public virtual EquipMechanicData? GetData() => null;

    /// <summary>Starts an empty queue and restores the mechanic from its saved text (null or empty when new).</summary>
    public void Init(string? jsonData)
    {
        Queue.Init();
        InitData(jsonData);
    }

    public void RemoveFirstSportsman() => Queue.RemoveFirst();

    /// <summary>A sportsman gives up waiting and leaves whichever line he stands in.</summary>
    public virtual void RemoveSportsman(IEquipUser sportsman) => Queue.Remove(sportsman);

    /// <summary>Restores the mechanic's own state from its saved text; null or empty for new equipment.</summary>
    protected virtual void InitData(string? jsonData)
    {
    }
}
