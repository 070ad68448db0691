/*
 * Reports game milestones to the world's two analytics services. Init must run before the first
 * send: it registers this component as the world's singleton, which Instance reads, and keeps
 * references to both services. Game, level and spending reports go to the progression service
 * first and then to the event service, while the custom user report goes to the event service
 * alone. Event parameters are built here as JSON members without braces, with every value quoted.
 */
using GymKeeper.Engine;

namespace GymKeeper.Analytics;

/// <summary>
/// The game's one outlet to its two analytics services. Created with the start-up scene and kept alive across
/// every scene change; scene components reach it through <see cref="Instance"/>.
/// </summary>
public sealed class EventSender : Component
{
    public const string GameStartEvent = "game_start";
    public const string LevelStartEvent = "level_start";
    public const string LevelCompleteEvent = "level_complete";
    public const string SoftSpentEvent = "soft_spent";
    public const string CustomUserEvent = "custom_user";
    public const string GameProgression = "Game";
    public const string SoftCurrency = "Money";

    private IEventAnalytics? _eventAnalytics;
    private IProgressionAnalytics? _progressionAnalytics;

    /// <summary>The sender of the running world, set by <see cref="Init"/>.</summary>
    public static EventSender? Instance => World.CurrentOrNull?.GetSingleton<EventSender>();

    /// <summary>Becomes the world's sender, takes the services and keeps its node alive across scene loads.</summary>
    public void Init()
    {
        World.SetSingleton(this);
        // The pair is taken once, so a later AnalyticsServices.Use on this world does not reach a
        // sender that has already run Init.
        var services = AnalyticsServices.For(World);
        _eventAnalytics = services.Events;
        _progressionAnalytics = services.Progression;
        if (Node.Parent != null)
        {
            Node.SetParent(null);
        }

        Node.SurvivesSceneLoad = true;
    }

    public void SendGameStartEvent(int sessions)
    {
        Progression.AddProgressionEvent(ProgressionStatus.Start, GameProgression);
        // Three sessions give "count":"3", a quoted string even though the value is a number.
        Events.SendEvent(GameStartEvent, $"\"count\":\"{AnalyticsText.Number(sessions)}\"");
    }

    public void SendLevelStartEvent(string levelName, int level)
    {
        Progression.AddProgressionEvent(ProgressionStatus.Start, levelName);
        Events.SendEvent(LevelStartEvent, $"\"level\":\"{AnalyticsText.Number(level)}\"");
    }

    /// <summary>
    /// The status reaches only the progression service; the event has the same name and members
    /// whatever the outcome.
    /// </summary>
    public void SendLevelCompleteEvent(string levelName, int level, int seconds, ProgressionStatus status)
    {
        Progression.AddProgressionEvent(status, levelName);
        Events.SendEvent(
            LevelCompleteEvent,
            $"\"level\":\"{AnalyticsText.Number(level)}\", \"time_spent\":\"{AnalyticsText.Number(seconds)}\"");
    }

    public void SendSoftSpentEvent(string type, string name, int amount, int count)
    {
        Progression.AddResourceEvent(ResourceFlowType.Source, SoftCurrency, amount, type, name);
        // Type and name are free text, so they are escaped: an unescaped quote would end its value
        // early and break the members after it.
        Events.SendEvent(
            SoftSpentEvent,
            $"\"type\":\"{AnalyticsText.Escape(type)}\", \"name\":\"{AnalyticsText.Escape(name)}\", " +
            $"\"amount\":\"{AnalyticsText.Number(amount)}\", \"count\":\"{AnalyticsText.Number(count)}\"");
    }

    public void SendCustomUserEvent(int sessions, int soft, string registrationDay, int daysInGame)
    {
        Events.SendEvent(
            CustomUserEvent,
            $"\"sessions_count\":\"{AnalyticsText.Number(sessions)}\", \"current_soft\":\"{AnalyticsText.Number(soft)}\", " +
            $"\"reg_day\":\"{AnalyticsText.Escape(registrationDay)}\", \"days_in_game\":\"{AnalyticsText.Number(daysInGame)}\"");
    }

    protected override void OnDestroyed()
    {
        // A newer sender may have taken the slot through its own Init, and clearing it
        // unconditionally would leave that one unreachable.
        if (World.GetSingleton<EventSender>() == this)
        {
            World.SetSingleton<EventSender>(null);
        }
    }

    /// <summary>
    /// Throws before Init instead of silently dropping the report.
    /// </summary>
    private IEventAnalytics Events => _eventAnalytics ?? throw NotInitialised();

    private IProgressionAnalytics Progression => _progressionAnalytics ?? throw NotInitialised();

    private static InvalidOperationException NotInitialised() => new("The event sender sends nothing before Init");
}
