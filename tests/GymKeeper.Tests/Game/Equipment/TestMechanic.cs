using GymKeeper.Equipment;
using GymKeeper.Sportsmen;

namespace GymKeeper.Tests.Game.Equipment;

/// <summary>A plain mechanic whose readiness and speed a test sets, and which tells what the equipment asked of it.</summary>
internal sealed class TestMechanic : EquipMechanic
{
    public bool Ready { get; set; } = true;

    public float Speed { get; set; } = 1;

    public List<string>? Journal { get; set; }

    public string? InitText { get; private set; }

    public override bool IsUsable => Ready;

    public override float TrainingSpeed => Speed;

    public override void StartTraining(ITrainee set) => Journal?.Add($"{Node.Name} started");

    public override void FinishTraining() => Journal?.Add($"{Node.Name} finished, {Queue.Length} queued");

    protected override void InitData(string? jsonData) => InitText = jsonData;
}
