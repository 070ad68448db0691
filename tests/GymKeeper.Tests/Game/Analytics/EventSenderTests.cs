/*
 * Checks what EventSender reports to the event service and the progression service. Most tests
 * install a RecordingAnalytics as both services and compare the calls it kept. One installs
 * nothing and reads back the files that the local services write, one JSON object per line. The
 * last checks that the sender outlives the scene it was created in. Services are put in place
 * before Init, and events are sent after it.
 */
using System.Text.Json;
using GymKeeper.Analytics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Game.Analytics;

public class EventSenderTests
{
    [Fact]
    public void Each_event_reaches_the_progression_service_first_with_its_counterpart()
    {
        using var host = new HeadlessHost();
        var recording = new RecordingAnalytics();
        var sender = NewSender(host, recording);

        // One call feeds both services with different data: the event carries the level number 3,
        // the progression line the name Gym.
        sender.SendLevelStartEvent("Gym", 3);
        sender.SendSoftSpentEvent("Upgrade", "Bench", 110, 40);
        // This one has no progression counterpart, which is why two progression lines are expected
        // for three calls.
        sender.SendCustomUserEvent(2, 75, "01/01/2026", 0);

        Assert.Equal(
            new[]
            {
                ("level_start", "\"level\":\"3\""),
                ("soft_spent", "\"type\":\"Upgrade\", \"name\":\"Bench\", \"amount\":\"110\", \"count\":\"40\""),
                ("custom_user", "\"sessions_count\":\"2\", \"current_soft\":\"75\", \"reg_day\":\"01/01/2026\", \"days_in_game\":\"0\""),
            },
            recording.Events);
        Assert.Equal(new[] { "Start Gym", "Source Money 110 Upgrade Bench" }, recording.Progression);
    }

    /// <summary>
    /// Quotes, backslashes and line breaks would end or corrupt a JSON string if written raw. The
    /// name must come back unchanged after parsing, so it has to be escaped exactly once.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Bench", "Bench")]
    [InlineData("Big \"Bench\"", "Big \"Bench\"")]
    [InlineData("C:\\gym\\", "C:\\gym\\")]
    [InlineData("two\nlines", "two\nlines")]
    public void Product_names_stay_valid_json_members_whatever_they_hold(string name, string readBack)
    {
        using var host = new HeadlessHost();
        var recording = new RecordingAnalytics();
        var sender = NewSender(host, recording);

        sender.SendSoftSpentEvent("Buy", name, 5, 0);

        string parameters = recording.Events.Single().Parameters;
        // The parameters are the inside of a JSON object without its braces, so they are added
        // here to make it parse.
        using var members = JsonDocument.Parse("{" + parameters + "}");
        Assert.Equal(readBack, members.RootElement.GetProperty("name").GetString());
        Assert.Equal("5", members.RootElement.GetProperty("amount").GetString());
    }

    [Fact]
    public void Without_installed_services_the_events_are_written_to_local_files()
    {
        // The world's clock starts at this date and no frame runs, so the first event carries
        // exactly this time. The unspecified kind matches the expected text, which has no zone
        // suffix.
        using var host = new HeadlessHost(new HeadlessHostOptions { StartDate = new DateTime(2026, 5, 4, 10, 20, 30, DateTimeKind.Unspecified) });
        var sender = host.World.CreateNode("EventSender").Add<EventSender>();
        // Source of the single "init" line expected below; the sender's own Init does not write
        // one.
        AnalyticsServices.For(host.World).Progression.Initialize();
        sender.Init();

        sender.SendGameStartEvent(1);
        sender.SendLevelCompleteEvent("Arena \"A\"", 2, 15, ProgressionStatus.Fail);
        sender.SendSoftSpentEvent("Buy", "Assistant", 90, 10);

        var events = ReadLines(host, LocalEventAnalytics.FileName);
        Assert.Equal(2026, events[0].GetProperty("time").GetDateTime().Year);
        Assert.Equal("2026-05-04T10:20:30.000", events[0].GetProperty("time").GetString());
        Assert.Equal(new[] { "game_start", "level_complete", "soft_spent" }, events.Select(e => e.GetProperty("name").GetString()));
        // The parameters are stored as one string value, so their quotes are escaped in the file
        // and GetString brings them back. Level name and status are absent here and go to the
        // progression file instead.
        Assert.Equal("\"level\":\"2\", \"time_spent\":\"15\"", events[1].GetProperty("parameters").GetString());

        var progression = ReadLines(host, LocalProgressionAnalytics.FileName);
        // After init, the game start and the level completion give one progression line each, and
        // the spending gives a resource line. Index 2 is therefore the failed level and index 3
        // the purchase.
        Assert.Equal(new[] { "init", "progression", "progression", "resource" }, progression.Select(e => e.GetProperty("kind").GetString()));
        Assert.Equal(3, progression[2].GetProperty("status").GetInt32());
        Assert.Equal("Arena \"A\"", progression[2].GetProperty("name").GetString());
        var resource = progression[3];
        Assert.Equal(1, resource.GetProperty("flow").GetInt32());
        Assert.Equal("Money", resource.GetProperty("currency").GetString());
        Assert.Equal(90, resource.GetProperty("amount").GetInt32());
        Assert.Equal("Buy", resource.GetProperty("itemType").GetString());
        Assert.Equal("Assistant", resource.GetProperty("itemName").GetString());
    }

    [Fact]
    public void The_sender_survives_scene_loads_from_its_own_root()
    {
        using var host = new HeadlessHost();
        var holder = host.World.CreateNode("Holder");
        // Starts under a node that the scene load destroys. Init has to move the sender to a root
        // of its own, or it would go down with Holder.
        var sender = holder.CreateChild("EventSender").Add<EventSender>();
        AnalyticsServices.Use(host.World, new RecordingAnalytics(), new RecordingAnalytics());
        host.World.Scenes.Register("Next", w => w.CreateNode("Other"));
        using (host.Enter())
        {
            sender.Init();
        }

        host.World.Scenes.Load("Next");
        // A frame is run after Load before the outcome is checked.
        host.RunFrames(1);

        Assert.False(sender.IsDestroyed);
        Assert.Null(sender.Node.Parent);
        Assert.True(holder.IsDestroyed);
        using (host.Enter())
        {
            Assert.Same(sender, EventSender.Instance);
        }
    }

    /// <summary>
    /// Installs the same recorder in both roles, so its Events and Progression lists show the two
    /// sides of a single call.
    /// </summary>
    private static EventSender NewSender(HeadlessHost host, RecordingAnalytics recording)
    {
        AnalyticsServices.Use(host.World, recording, recording);
        var sender = host.World.CreateNode("EventSender").Add<EventSender>();
        sender.Init();
        return sender;
    }

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it stays readable without the document
    /// being kept. A missing file throws and fails the test.
    /// </summary>
    private static List<JsonElement> ReadLines(HeadlessHost host, string file) =>
        File.ReadAllLines(Path.Combine(host.DataFolder, file))
            .Select(line => JsonDocument.Parse(line).RootElement.Clone())
            .ToList();
}
