using GymKeeper.Engine;

namespace GymKeeper.Analytics;

/// <summary>
/// The game's event analytics: every event becomes a line of "analytics-events.jsonl" in the data folder with
/// its "time", "name" and "parameters" (the parameter text exactly as sent).
/// </summary>
public sealed class LocalEventAnalytics : IEventAnalytics
{
    public const string FileName = "analytics-events.jsonl";

    private readonly JsonLinesFile _file;

    public LocalEventAnalytics(World world) => _file = new JsonLinesFile(world, FileName);

    public void SendEvent(string name, string parameters)
    {
        _file.Append((name, parameters), static (w, e) =>
        {
            w.WriteString("name", e.name);
            w.WriteString("parameters", e.parameters);
        });
    }
}
