using System.Globalization;
using GymKeeper.Analytics;
using GymKeeper.Engine;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Flow;

/// <summary>
/// Starts the game on the start-up scene's first frame: prepares analytics, counts the launch, reports it and
/// moves on to the gym.
/// </summary>
public sealed class InitSceneLoader : Component
{
    /// <summary>How the registration date is written and read back.</summary>
    public const string DateFormat = "dd/MM/yyyy";

    /// <summary>The gym scene loaded once start-up is done (scene data).</summary>
    public string StartGymScene { get; set; } = GameScenes.Gym;

    /// <summary>The sender placed in the start-up scene (scene data).</summary>
    public required EventSender EventSender { get; init; }

    /// <summary>Whole days from <paramref name="registration"/> to <paramref name="today"/>, both taken at midnight.</summary>
    public static int DaysBetween(DateTime registration, DateTime today) => (today.Date - registration.Date).Days;

    protected override void OnFirstFrame()
    {
        var sender = EventSender;

        // Leftovers of a save that a crash interrupted must be gone before any record is read.
        Saver.CleanUpTemporaryFiles();
        AnalyticsServices.For(World).Progression.Initialize();
        sender.Init();

        var record = Saver.LoadAnalytics();
        if (record != null)
        {
            ReportReturningPlayer(sender, record);
        }
        else
        {
            ReportFirstLaunch(sender);
        }

        World.Scenes.Load(StartGymScene);
    }

    private void ReportReturningPlayer(EventSender sender, AnalyticsData record)
    {
        int launches = record.SessionCount + 1;
        sender.SendGameStartEvent(launches);
        int money = Saver.LoadWallet()?.Money ?? 0;
        string registration = record.RegistrationDate ?? "";
        sender.SendCustomUserEvent(launches, money, registration, DaysInGame(registration));
        Saver.SaveAnalytics(new AnalyticsData { RegistrationDate = record.RegistrationDate, SessionCount = launches });
    }

    private void ReportFirstLaunch(EventSender sender)
    {
        string today = World.Clock.LocalNow.ToString(DateFormat, CultureInfo.InvariantCulture);
        Saver.SaveAnalytics(new AnalyticsData { RegistrationDate = today, SessionCount = 1 });
        sender.SendGameStartEvent(1);
        sender.SendCustomUserEvent(1, 0, today, 0);
    }

    private int DaysInGame(string registration)
    {
        if (DateTime.TryParseExact(registration, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            return DaysBetween(date, World.Clock.LocalNow);
        }

        // A hand-edited or damaged record: keep its text as it is and count no days rather than stop the game.
        World.Log.Warning($"The registration date \"{registration}\" is not a {DateFormat} date; days in game are reported as 0");
        return 0;
    }
}
