/*
 * Drives a whole game run with simulated taps and key presses and checks the ledger panel: how it
 * opens and closes, how it shares the pause with the pause panel, which numbers it shows, and that
 * it leaves the save files alone. Each test makes its own GameRun, goes to the gym, sends input
 * and lets the host run before it reads the state, because panels need frames to react and settle.
 * Use and Tap turn a chosen way into input, and SaveFiles takes a snapshot that later ones are
 * compared with.
 */
using System.Numerics;
using System.Text.Json;
using GymKeeper.Analytics;
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Flow;
using GymKeeper.Flow.Pause;
using GymKeeper.Ledger;
using GymKeeper.Scenes.Level;
using GymKeeper.Settings;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Tests.Game.Ledger;

/// <summary>The gym's ledger panel, opened in the real gym scene.</summary>
public class LedgerTests
{
    public enum Way
    {
        Button,
        L,
        Escape,
    }

    /// <summary>
    /// The rows mix the ways, so closing must not depend on how the panel was opened. Escape
    /// appears only as a way to close, because with no ledger open it brings up the pause panel.
    /// </summary>
    [Theory]
    [InlineData(Way.Button, Way.Button)]
    [InlineData(Way.L, Way.L)]
    [InlineData(Way.Button, Way.L)]
    [InlineData(Way.L, Way.Escape)]
    public void The_ledger_opens_and_closes_and_game_time_stands_still_while_it_is_open(Way open, Way close)
    {
        using var run = new GameRun();
        run.ToGym();
        var panel = run.Find<LedgerPanel>();
        var ledgerButton = run.Find<LedgerButton>();
        run.Host.RunFor(1);

        Use(run, open, ledgerButton.GetComponent<UiButton>()!);
        run.Host.RunFrames(1);
        // Read one frame after the input, when the pause has taken hold. The half second of host
        // time that follows must add nothing to this clock, hence the exact comparison below.
        double scaledAtOpen = run.World.Clock.Time;
        run.Host.RunFor(0.5f);

        Assert.True(panel.IsShown);
        Assert.True(run.InWorld(() => TimeController.IsPaused));
        Assert.Equal(scaledAtOpen, run.World.Clock.Time);
        Assert.Equal(Vector3.One, panel.Node.LocalScale);
        // The buttons are hidden by scaling them to zero, so scale is what tells whether the
        // ledger and pause buttons are on show.
        Assert.Equal(Vector3.Zero, ledgerButton.Node.LocalScale);
        Assert.Equal(Vector3.Zero, run.Find<PauseButton>().Node.LocalScale);

        Use(run, close, panel.CloseButton);
        run.Host.RunFor(0.5f);

        Assert.False(panel.IsShown);
        // Escape also opens the pause panel, so the press that closes the ledger must not open
        // that panel in its place.
        Assert.False(run.Find<PausePanel>().IsShown);
        Assert.False(run.InWorld(() => TimeController.IsPaused));
        Assert.True(run.World.Clock.Time > scaledAtOpen);
        Assert.Equal(Vector3.Zero, panel.Node.LocalScale);
        Assert.Equal(Vector3.One, ledgerButton.Node.LocalScale);
        Assert.Equal(Vector3.One, run.Find<PauseButton>().Node.LocalScale);
    }

    [Fact]
    public void The_ledger_keeps_shut_over_the_pause_panel_and_the_pause_panel_over_the_ledger()
    {
        using var run = new GameRun();
        run.ToGym();
        var ledger = run.Find<LedgerPanel>();
        var pause = run.Find<PausePanel>();

        // First half: the pause panel is up, and neither the L key nor a tap where the ledger
        // button stands may bring up the ledger.
        run.Host.Input.PressKey(Key.Escape);
        run.Host.RunFor(0.5f);
        run.Host.Input.PressKey(Key.L);
        run.Host.RunFor(0.5f);
        Tap(run, run.Find<LedgerButton>().GetComponent<UiButton>()!);
        run.Host.RunFor(0.5f);
        Assert.True(pause.IsShown);
        Assert.False(ledger.IsShown);

        // This second Escape closes the pause panel, which frees the way for L to open the ledger.
        // From here the roles are swapped.
        run.Host.Input.PressKey(Key.Escape);
        run.Host.RunFor(0.5f);
        run.Host.Input.PressKey(Key.L);
        run.Host.RunFor(0.5f);
        Tap(run, run.Find<PauseButton>().GetComponent<UiButton>()!);
        run.Host.RunFor(0.5f);
        Assert.True(ledger.IsShown);
        Assert.False(pause.IsShown);

        // Losing focus saves and would pause; the ledger already holds the pause, so it stays the one shown.
        run.World.SetFocus(false);
        run.Host.RunFor(0.5f);
        Assert.True(ledger.IsShown);
        Assert.False(pause.IsShown);
        Assert.True(run.InWorld(() => TimeController.IsPaused));
    }

    [Fact]
    public void After_ten_minutes_of_autoplay_the_ledger_shows_what_the_report_counted()
    {
        using var run = new GameRun(autoplay: true);
        // The gym is entered again after the ten minutes, and the view is looked up only then, so
        // it belongs to the gym scene in which the panel is opened.
        run.ToGym();
        run.Host.RunFor(600);
        run.ToGym();
        var report = run.Report;
        var view = run.Find<LedgerView>();

        run.Host.Input.PressKey(Key.L);
        run.Host.RunFor(0.5f);

        Assert.True(run.Find<LedgerPanel>().IsShown);
        // Guards the comparisons below: a run in which nobody was served and nothing was bought
        // would let them pass on zeros and empty lists.
        Assert.True(report.SportsmenServed > 0 && report.Purchases.Count > 0);
        Assert.Equal($"Sportsmen served: {LedgerText.Money(report.SportsmenServed)}", view.Served.Text);
        var ladder = new GloryLadder(StandardGym.Level.Competition.Ladder);
        // The text shows RungAt plus one, so a result of 0 reads as rung 1 of the ladder's count.
        Assert.Equal($"Matches: {report.MatchesWon} won, {report.MatchesLost} lost, rung {ladder.RungAt((int)report.WalletGlory) + 1} of {ladder.Count}", view.Matches.Text);
        var most = report.MostTrainedLimb;
        Assert.NotEqual(TrainingLimb.Nothing, most);
        Assert.Equal($"Most trained: {most} ({LedgerText.Money(report.TrainingsOf(most))} trainings)", view.MostTrained.Text);
        for (int i = 0; i < TrainingLimbExtension.Count; i++)
        {
            var limb = TrainingLimbExtension.FromInt(i);
            Assert.Equal(LedgerText.Money(report.TrainingsOf(limb)), view.LimbCounts[i].Text);
            // No limb may beat the one named as most trained, but another may equal it. On such a
            // tie the mark colour still goes to the named limb alone.
            Assert.True(report.TrainingsOf(limb) <= report.TrainingsOf(most));
            Assert.Equal(limb == most ? LedgerView.MarkColor : LedgerView.PlainMarkColor, view.LimbMarks[i].Color);
        }

        // Under thirty minutes in, the chart holds the whole run: every coin collected or won, and every coin spent.
        var chart = view.Chart;
        // Prize money is counted apart from collected money in the report, while the chart joins
        // them: 500 collected and 200 won must show as 700 earned.
        Assert.Equal(report.MoneyCollected + report.PrizeMoney, chart.Earned);
        Assert.Equal(report.MoneySpent, chart.Spent);
        Assert.Contains(chart.EarnedBars, bar => bar.Enabled && bar.Size.Y > 0);
        // The tallest bar may reach the chart's height but not pass it, whichever of the two
        // series it belongs to.
        Assert.All(chart.EarnedBars, bar => Assert.InRange(bar.Size.Y, 0, chart.Height));
        Assert.All(chart.SpentBars, bar => Assert.InRange(bar.Size.Y, 0, chart.Height));
        Assert.Equal(LedgerText.Money(chart.Top), view.ChartTop.Text);

        // The latest purchases, in the order they were paid, one per line in each column.
        var names = view.PurchaseNames.Text.Split('\n');
        // The list is cut to the lines the view has; with fewer purchases than lines, each
        // purchase gets its own line.
        int shown = Math.Min(report.Purchases.Count, view.PurchaseLines);
        Assert.Equal(shown, names.Length);
        Assert.Equal(names.Length, view.PurchaseTimes.Text.Split('\n').Length);
        Assert.Equal(names.Length, view.PurchaseLevels.Text.Split('\n').Length);
        Assert.Equal(LedgerText.PlaceName(report.Purchases[^1].Name), names[^1]);
        if (report.Purchases.Count > view.PurchaseLines)
        {
            // When the list is cut, the first line is given up for the note, which is why one is
            // added. With 10 purchases and 8 lines, 7 purchases are listed and the note says 3
            // before.
            Assert.Equal($"... and {report.Purchases.Count - shown + 1} before", names[0]);
        }

        // The report writes the same minutes and limbs.
        using var json = JsonDocument.Parse(report.ToJson(run.World.Clock));
        var minutes = json.RootElement.GetProperty("moneyByMinute").EnumerateArray().ToList();
        Assert.Equal(chart.Earned, minutes.Sum(m => m.GetProperty("earned").GetInt64()));
        Assert.Equal(chart.Spent, minutes.Sum(m => m.GetProperty("spent").GetInt64()));
        Assert.Equal(most.ToString(), json.RootElement.GetProperty("mostTrainedLimb").GetString());
        Assert.Equal(report.TrainingsOf(TrainingLimb.Chest), json.RootElement.GetProperty("trainingsByLimb").GetProperty("Chest").GetInt64());
    }

    [Fact]
    public void Opening_the_ledger_changes_no_save_file()
    {
        using var run = new GameRun(autoplay: true);
        run.ToGym();
        run.Host.RunFor(120);
        run.ToGym();
        var flow = run.Find<GymFlow>();
        // Saving here makes the files match the state of the gym, so a later difference can come
        // only from opening or closing the ledger.
        run.InWorld(flow.Save);
        run.Host.RunFrames(1);
        var before = SaveFiles(run);

        run.Host.Input.PressKey(Key.L);
        run.Host.RunFor(2);
        Assert.True(run.Find<LedgerPanel>().IsShown);
        Assert.Equal(before, SaveFiles(run));

        // What a save would write while the ledger is open is what the gym held before it opened.
        run.InWorld(flow.Save);
        Assert.Equal(before, SaveFiles(run));

        // Closing is checked as well, one frame after the key press, since resuming the game must
        // not write a save either.
        run.Host.Input.PressKey(Key.L);
        run.Host.RunFrames(1);
        Assert.False(run.Find<LedgerPanel>().IsShown);
        Assert.Equal(before, SaveFiles(run));
    }

    /// <summary>
    /// Maps each save's file name to its bytes as Base64 text, so that Assert.Equal compares
    /// contents by value; byte arrays as dictionary values would be harder to read in a failure
    /// message.
    /// </summary>
    private static Dictionary<string, string> SaveFiles(GameRun run)
    {
        var files = new Dictionary<string, string>();
        foreach (string path in Directory.EnumerateFiles(run.DataFolder, "*.save"))
        {
            files[Path.GetFileName(path)] = Convert.ToBase64String(File.ReadAllBytes(path));
        }

        // Two empty snapshots would be equal, and the test would pass without comparing anything.
        Assert.NotEmpty(files);
        return files;
    }

    /// <summary>
    /// The button matters only for Way.Button; the key presses ignore it. Input is just queued on
    /// the host here, so the caller has to run frames before it checks the result.
    /// </summary>
    private static void Use(GameRun run, Way way, UiButton button)
    {
        switch (way)
        {
            case Way.Button:
                Tap(run, button);
                break;
            case Way.L:
                run.Host.Input.PressKey(Key.L);
                break;
            default:
                run.Host.Input.PressKey(Key.Escape);
                break;
        }
    }

    private static void Tap(GameRun run, UiButton button)
    {
        // Taps the middle of the button: with X 100 and a width of 40 the tap lands at 120.
        var rect = button.Rect;
        run.Host.Input.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
    }
}
