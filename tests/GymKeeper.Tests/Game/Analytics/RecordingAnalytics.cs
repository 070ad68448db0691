using GymKeeper.Analytics;

namespace GymKeeper.Tests.Game.Analytics;

/// <summary>Keeps every call to both analytics services, in order, as readable lines.</summary>
internal sealed class RecordingAnalytics : IEventAnalytics, IProgressionAnalytics
{
    public List<(string Name, string Parameters)> Events { get; } = new();

    public List<string> Progression { get; } = new();

    public void SendEvent(string name, string parameters) => Events.Add((name, parameters));

    public void Initialize() => Progression.Add("init");

    public void AddProgressionEvent(ProgressionStatus status, string progression) =>
        Progression.Add($"{status} {progression}");

    public void AddResourceEvent(ResourceFlowType flow, string currency, int amount, string itemType, string itemName) =>
        Progression.Add($"{flow} {currency} {amount} {itemType} {itemName}");

    /// <summary>The parameter texts of every event with that name.</summary>
    public List<string> ParametersOf(string name) => Events.Where(e => e.Name == name).Select(e => e.Parameters).ToList();
}
