/*
 * Launches the game on chosen dates and checks the start-up reports and the analytics record kept
 * between launches. A first launch creates the record, and a later one on the same folder raises
 * its session count and works out the days since registration. The expected strings are compared
 * whole, so the order and quoting of the parameters are part of what is checked.
 */
using GymKeeper.Analytics;
using GymKeeper.Economy;
using GymKeeper.Flow;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Tests.Game.Flow;

public class StartupTests
{
    [Fact]
    public void A_first_launch_registers_today_reports_launch_one_and_reaches_the_gym()
    {
        using var run = new GameRun(date: new DateTime(2026, 3, 7, 9, 30, 0, DateTimeKind.Local));
        run.Host.RunUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.Gym);

        var record = run.InWorld(Saver.LoadAnalytics);
        Assert.NotNull(record);
        Assert.Equal("07/03/2026", record.RegistrationDate);
        Assert.Equal(1, record.SessionCount);
        // Reaching the gym must not write settings by itself, so nothing is on disk until
        // something saves them.
        Assert.False(File.Exists(run.FileOf("settings.save")));
        Assert.Equal(new[] { "\"count\":\"1\"" }, run.Analytics.ParametersOf(EventSender.GameStartEvent));
        Assert.Equal(
            new[] { "\"sessions_count\":\"1\", \"current_soft\":\"0\", \"reg_day\":\"07/03/2026\", \"days_in_game\":\"0\"" },
            run.Analytics.ParametersOf(EventSender.CustomUserEvent));
        Assert.Equal(new[] { "init", "Start Game" }, run.Analytics.Progression.Take(2));
    }

    /// <summary>
    /// Days are calendar dates, not spans of 24 hours. The first launch is at 23:50 and the second
    /// at 00:10, so 31 December to 1 January is 20 minutes yet counts 1, and 30 January to 2
    /// February counts 3. In the same-day row the second launch is even earlier than the first, and
    /// counts 0.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 7, 2026, 3, 7, 0)]
    [InlineData(2026, 1, 30, 2026, 2, 2, 3)]
    [InlineData(2025, 12, 31, 2026, 1, 1, 1)]
    public void A_second_launch_counts_two_reports_the_saved_money_and_the_days_since_registration(
        int regYear, int regMonth, int regDay, int year, int month, int day, int days)
    {
        using var folder = new TempFolder();
        using (var first = new GameRun(folder.Path, new DateTime(regYear, regMonth, regDay, 23, 50, 0, DateTimeKind.Local)))
        {
            first.ToGym();
            first.InWorld(() => first.Find<GymWallet>().TakePayment(75));
        }

        using var second = new GameRun(folder.Path, new DateTime(year, month, day, 0, 10, 0, DateTimeKind.Local));
        second.ToGym();

        // Day comes before month, both padded to two digits, as in 30/01/2026.
        string registration = $"{regDay:00}/{regMonth:00}/{regYear}";
        Assert.Equal(new[] { "\"count\":\"2\"" }, second.Analytics.ParametersOf(EventSender.GameStartEvent));
        Assert.Equal(
            new[] { $"\"sessions_count\":\"2\", \"current_soft\":\"75\", \"reg_day\":\"{registration}\", \"days_in_game\":\"{days}\"" },
            second.Analytics.ParametersOf(EventSender.CustomUserEvent));
        var record = second.InWorld(Saver.LoadAnalytics)!;
        Assert.Equal(registration, record.RegistrationDate);
        Assert.Equal(2, record.SessionCount);
    }

    [Fact]
    public void An_unreadable_registration_date_is_kept_counts_no_days_and_the_gym_still_starts()
    {
        using var folder = new TempFolder();
        using (var first = new GameRun(folder.Path))
        {
            first.ToGym();
            // Overwrites the record start-up has just made, with a date that cannot be parsed and
            // a count of 4, so the next launch must report 5.
            first.InWorld(() => Saver.SaveAnalytics(new AnalyticsData { RegistrationDate = "3rd of \"May\"", SessionCount = 4 }));
        }

        using var second = new GameRun(folder.Path);
        second.ToGym();

        Assert.True(second.World.Log.HasWarning("3rd of \"May\""));
        // The quotes inside the date are escaped in the report, while the stored record keeps the
        // text unchanged.
        Assert.Equal(
            new[] { "\"sessions_count\":\"5\", \"current_soft\":\"0\", \"reg_day\":\"3rd of \\\"May\\\"\", \"days_in_game\":\"0\"" },
            second.Analytics.ParametersOf(EventSender.CustomUserEvent));
        var record = second.InWorld(Saver.LoadAnalytics)!;
        Assert.Equal("3rd of \"May\"", record.RegistrationDate);
        Assert.Equal(5, record.SessionCount);
    }

    [Fact]
    public void The_event_sender_outlives_the_scene_changes()
    {
        using var run = new GameRun();
        run.ToGym();
        // Taken before the scene change, so that the later check compares the same object and not
        // just any sender.
        var sender = run.InWorld(() => EventSender.Instance);

        run.ToCompetition();

        Assert.NotNull(sender);
        Assert.False(sender.Node.IsDestroyed);
        Assert.Same(sender, run.InWorld(() => EventSender.Instance));
    }
}
