using GymKeeper.Engine;

namespace GymKeeper.Analytics;

/// <summary>
/// The game's progression analytics: lines of "analytics-progression.jsonl" in the data folder, each with its
/// "time" and "kind" ("init", "progression" or "resource") and the members of that kind.
/// </summary>
public sealed class LocalProgressionAnalytics : IProgressionAnalytics
{
    public const string FileName = "analytics-progression.jsonl";

    private readonly JsonLinesFile _file;

    public LocalProgressionAnalytics(World world) => _file = new JsonLinesFile(world, FileName);

    public void Initialize()
    {
        _file.Append(0, static (w, _) => w.WriteString("kind", "init"));
    }

    public void AddProgressionEvent(ProgressionStatus status, string progression)
    {
        _file.Append((status, progression), static (w, e) =>
        {
            w.WriteString("kind", "progression");
            w.WriteNumber("status", (int)e.status);
            w.WriteString("name", e.progression);
        });
    }

    public void AddResourceEvent(ResourceFlowType flow, string currency, int amount, string itemType, string itemName)
    {
        _file.Append((flow, currency, amount, itemType, itemName), static (w, e) =>
        {
            w.WriteString("kind", "resource");
            w.WriteNumber("flow", (int)e.flow);
            w.WriteString("currency", e.currency);
            w.WriteNumber("amount", e.amount);
            w.WriteString("itemType", e.itemType);
            w.WriteString("itemName", e.itemName);
        });
    }
}
