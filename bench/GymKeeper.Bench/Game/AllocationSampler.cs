using System.Diagnostics.Tracing;

namespace GymKeeper.Bench.Game;

/// <summary>
/// Names the types a long busy window allocates (run with <c>probe-types [frames]</c>). The runtime reports one
/// sample about every 100 KB allocated, so a window of a few hundred thousand frames is needed to see a few bytes a
/// frame; the counts say which allocations weigh most, not how many there were.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const long GcKeyword = 0x1;
    private readonly Dictionary<string, int> _samples = new();
    private bool _counting;

    public static void Run(int frames)
    {
        using var host = BusyGym.Start(warmUpSeconds: BusyGym.SteadyAfterSeconds);
        using var sampler = new AllocationSampler();
        sampler._counting = true;
        host.RunFrames(frames);
        sampler._counting = false;
        lock (sampler._samples)
        {
            foreach (var (type, count) in sampler._samples.OrderByDescending(p => p.Value))
            {
                Console.WriteLine($"{count,6}  {type}");
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!_counting || eventData.EventName == null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
        {
            return;
        }

        int index = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = index >= 0 ? eventData.Payload?[index] as string ?? "?" : "?";
        lock (_samples)
        {
            _samples[type] = _samples.GetValueOrDefault(type) + 1;
        }
    }
}
