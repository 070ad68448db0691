using GymKeeper.Engine;

namespace GymKeeper.Analytics;

/// <summary>
/// The two analytics services of one world. Unless a host or a test installs its own, the world gets the
/// local ones, which append to files in the data folder and send nothing anywhere.
/// </summary>
public sealed class AnalyticsServices
{
    private AnalyticsServices(IEventAnalytics events, IProgressionAnalytics progression)
    {
        Events = events;
        Progression = progression;
    }

    public IEventAnalytics Events { get; }

    public IProgressionAnalytics Progression { get; }

    /// <summary>The services of <paramref name="world"/>, creating the local ones on first use.</summary>
    public static AnalyticsServices For(World world)
    {
        var services = world.GetSingleton<AnalyticsServices>();
        if (services == null)
        {
            services = new AnalyticsServices(new LocalEventAnalytics(world), new LocalProgressionAnalytics(world));
            world.SetSingleton(services);
        }

        return services;
    }

    /// <summary>Makes <paramref name="world"/> report to the given services; call it before the start-up scene runs.</summary>
    public static void Use(World world, IEventAnalytics events, IProgressionAnalytics progression)
    {
        ArgumentNullException.ThrowIfNull(events);
        ArgumentNullException.ThrowIfNull(progression);
        world.SetSingleton(new AnalyticsServices(events, progression));
    }
}
