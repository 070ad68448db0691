using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Assisting;

/// <summary>
/// Hires assistants: each purchase of an assistant zone, in order, creates an assistant at the spawn point that
/// walks to its own pose point. Restores the hired assistants and the zones from the gym record.
/// </summary>
public sealed class AssistantSpawner : Component
{
    /// <summary>The saved cost when every assistant is hired.</summary>
    public const int InactiveCost = -1;

    private readonly Action _onPurchased;
    private bool _isListening;

    public AssistantSpawner() => _onPurchased = OnPurchased;

    /// <summary>Where a hired assistant appears, facing as the point does (scene data).</summary>
    public required Node SpawnPoint { get; init; }

    /// <summary>The idle spot of the k-th hired assistant is entry k (scene data).</summary>
    public required IReadOnlyList<Node> AssistantPosePoints { get; init; }

    /// <summary>A complete assistant (scene data).</summary>
    public required Template Template { get; init; }

    /// <summary>The assistant zones, in hiring order (scene data).</summary>
    public required IReadOnlyList<AssistantSeller> Sellers { get; init; }

    /// <summary>Raised after every hire, restored ones included.</summary>
    public event Action<Assistant>? AssistantSpawned;

    public int AssistantCount { get; private set; }

    /// <summary>What is still to pay for the next assistant, or <see cref="InactiveCost"/> when all are hired.</summary>
    public int CurrentCost
    {
        get
        {
            foreach (var seller in Sellers)
            {
                if (seller.IsActive)
                {
                    return seller.CurrentCost;
                }
            }

            return InactiveCost;
        }
    }

    /// <summary>Most assistants that can be hired: one per zone, each with its pose point.</summary>
    public int Capacity => Math.Min(Sellers.Count, AssistantPosePoints.Count);

    /// <summary>The record of the hired assistants for the gym record.</summary>
    public AssistantsData ToData() => new() { Count = AssistantCount, Cost = CurrentCost };

    /// <summary>Restores the hired assistants and the zones from the saved text, or sets up hiring without one.</summary>
    public void Init(string? jsonData)
    {
        AssistantCount = 0;
        var data = string.IsNullOrEmpty(jsonData) ? null : SaveJson.Read<AssistantsData>(jsonData);
        if (data == null)
        {
            if (!string.IsNullOrEmpty(jsonData))
            {
                World.Log.Warning($"{Node.Name}: the saved assistants could not be read; hiring starts afresh");
            }

            foreach (var seller in Sellers)
            {
                seller.Init(InactiveCost, false);
            }

            return;
        }

        int count = data.Count;
        if (count < 0 || count > Capacity)
        {
            int kept = Math.Clamp(count, 0, Capacity);
            World.Log.Warning($"{Node.Name}: {count} saved assistants, but there is room for {Capacity}; {kept} are restored");
            count = kept;
        }

        for (int i = 0; i < count; i++)
        {
            Spawn();
        }

        for (int i = 0; i < Sellers.Count; i++)
        {
            if (i < AssistantCount)
            {
                Sellers[i].Init(InactiveCost, true);
            }
            else
            {
                Sellers[i].Init(i == AssistantCount ? data.Cost : InactiveCost, false);
            }
        }
    }

    protected override void OnCreated()
    {
        if (AssistantPosePoints.Count < Sellers.Count)
        {
            World.Log.Warning($"{Node.Name}: {Sellers.Count} assistant zones but only {AssistantPosePoints.Count} pose points; the zones past them hire nobody");
        }
    }

    protected override void OnEnabled()
    {
        foreach (var seller in Sellers)
        {
            seller.Purchased += _onPurchased;
        }

        _isListening = true;
    }

    protected override void OnDisabled()
    {
        if (!_isListening)
        {
            return;
        }

        _isListening = false;
        foreach (var seller in Sellers)
        {
            seller.Purchased -= _onPurchased;
        }
    }

    private void OnPurchased() => Spawn();

    private void Spawn()
    {
        if (AssistantCount >= AssistantPosePoints.Count)
        {
            World.Log.Error($"{Node.Name}: no pose point is left for assistant {AssistantCount + 1}; nobody is hired");
            return;
        }

        var node = Template.Instantiate(World, null, SpawnPoint.Position, SpawnPoint.Rotation);
        var assistant = node.GetComponent<Assistant>()
            ?? throw new InvalidOperationException($"{Node.Name}: the assistant template {Template.Name} has no assistant");
        node.Name = $"{Template.Name} {AssistantCount + 1}";
        var posePoint = AssistantPosePoints[AssistantCount];
        AssistantCount++;
        assistant.Init(posePoint);
        AssistantSpawned?.Invoke(assistant);
    }
}
