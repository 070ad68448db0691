/*
 * Checks what happens as the game moves between the gym and competition scenes: which analytics
 * events are sent, that time resumes, and which gym the player returns to. GameRun supplies a
 * world with recorded analytics and walks it from scene to scene, while one test uses a bare
 * HeadlessHost to go without analytics. Pause state, the remembered gym and the current wallet are
 * reached through static members but belong to a world, so the tests read and change them inside
 * InWorld.
 */
using GymKeeper.Analytics;
using GymKeeper.Competition;
using GymKeeper.Economy;
using GymKeeper.Engine.Hosting;
using GymKeeper.Flow;
using GymKeeper.Flow.Pause;
using GymKeeper.Saving;
using GymKeeper.Scenes;
using GymKeeper.Settings;

namespace GymKeeper.Tests.Game.Flow;

public class LevelFlowTests
{
    /// <summary>
    /// Only the remainder after whole minutes is reported: 125 seconds is two minutes and 5, so 5
    /// is sent.
    /// </summary>
    [Theory]
    [InlineData(59, 59)]
    [InlineData(60, 0)]
    [InlineData(125, 5)]
    public void Leaving_the_gym_reports_the_seconds_within_the_minute(int seconds, int reported)
    {
        using var run = new GameRun();
        run.ToGym();

        // Moves the stopwatch on directly, without running frames, so the expected seconds are
        // exact.
        run.World.Clock.AdvanceStopwatch(seconds);
        run.ToCompetition();

        Assert.Equal(
            new[] { $"\"level\":\"{GymScene.LevelIndex}\", \"time_spent\":\"{reported}\"" },
            run.Analytics.ParametersOf(EventSender.LevelCompleteEvent));
        // Leaving the gym is neither a win nor a loss, so its progression status is Undefined.
        Assert.Contains($"Undefined {GymScene.LevelName}", run.Analytics.Progression);
    }

    [Fact]
    public void Each_level_reports_its_start_with_its_index()
    {
        using var run = new GameRun();
        run.ToGym().ToCompetition();

        Assert.Equal(
            new[] { $"\"level\":\"{GymScene.LevelIndex}\"", $"\"level\":\"{CompetitionScene.LevelIndex}\"" },
            run.Analytics.ParametersOf(EventSender.LevelStartEvent));
        Assert.Contains($"Start {CompetitionScene.LevelName}", run.Analytics.Progression);
    }

    [Theory]
    [InlineData(true, "Complete")]
    [InlineData(false, "Fail")]
    public void The_match_result_ends_the_competition_level_once(bool won, string status)
    {
        using var run = new GameRun();
        run.ToGym().ToCompetition();
        var flow = run.Find<CompetitionFlow>();
        run.World.Clock.AdvanceStopwatch(12);

        run.InWorld(() =>
        {
            if (won)
            {
                flow.OnWon(300);
            }
            else
            {
                flow.OnLost();
            }

            // A second result after the level has ended must be ignored. In the winning case it
            // also contradicts the first, yet still only one completion may be sent.
            flow.OnLost();
        });

        // The first completion belongs to the gym, sent when it was left, so it is skipped.
        // Exactly one must remain for the competition.
        Assert.Equal(
            new[] { $"\"level\":\"{CompetitionScene.LevelIndex}\", \"time_spent\":\"12\"" },
            run.Analytics.ParametersOf(EventSender.LevelCompleteEvent).Skip(1));
        Assert.Contains($"{status} {CompetitionScene.LevelName}", run.Analytics.Progression);
    }

    [Fact]
    public void The_competition_hears_the_match_only_while_enabled()
    {
        using var run = new GameRun();
        var match = new FakeMatch();
        // A scene of its own lets the fake match be passed in as the controller, with just the
        // wallet and volume settings the flow is given here.
        run.World.Scenes.Register("Match", w => w.CreateNode("CompetitionFlow").Add(new CompetitionFlow
        {
            LevelName = CompetitionScene.LevelName,
            LevelIndex = CompetitionScene.LevelIndex,
            Wallet = w.CreateNode("Wallet").Add<CompetitionWallet>(),
            VolumeSettings = w.CreateNode("VolumeSettings").Add<VolumeSettings>(),
            CompetitionController = match,
        }));
        run.ToGym();
        run.World.Scenes.Load("Match");
        run.Host.RunFrames(2);
        Assert.True(match.HasListeners);

        // Disabling the flow must drop both handlers and enabling it must attach them again, or
        // the win below would go unheard.
        run.InWorld(() => run.Find<CompetitionFlow>().Enabled = false);

        Assert.False(match.HasListeners);
        run.InWorld(() => run.Find<CompetitionFlow>().Enabled = true);
        run.InWorld(() => match.Win(50));
        Assert.Contains($"Complete {CompetitionScene.LevelName}", run.Analytics.Progression);
    }

    [Fact]
    public void Starting_a_level_always_resumes_time()
    {
        using var run = new GameRun();
        run.ToGym();
        run.InWorld(TimeController.Pause);
        Assert.Equal(0, run.World.Clock.TimeScale);

        // Time is still paused when the next scene loads, so the flow that starts there has to set
        // the scale back to 1.
        run.ToCompetition();

        Assert.Equal(1, run.World.Clock.TimeScale);
        Assert.False(run.InWorld(() => TimeController.IsPaused));
    }

    [Fact]
    public void A_level_without_an_event_sender_still_runs_and_says_why_nothing_is_reported()
    {
        // No event sender exists in this bare host. The level must run all the same and leave a
        // warning in the log.
        using var host = new HeadlessHost();
        host.World.Scenes.Register(GameScenes.Gym, GymScene.Build);
        host.World.Scenes.Load(GameScenes.Gym);
        host.RunFrames(2);
        // The reference is kept across the scene change, so the gym's flow can still be asked
        // whether its level ended.
        var flow = host.World.FindNode("GymFlow")!.GetComponent<GymFlow>()!;

        Assert.True(flow.IsLevelRunning);
        Assert.True(host.World.Log.HasWarning("no event sender"));

        host.World.Scenes.Register(GameScenes.Competition, CompetitionScene.Build);
        host.World.Scenes.Load(GameScenes.Competition);
        host.RunFrames(1);
        Assert.False(flow.IsLevelRunning);
        Assert.Equal(GameScenes.Competition, host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Back_to_gym_returns_to_the_gym_that_was_left_whatever_its_name()
    {
        using var run = new GameRun();
        // The same gym under a second name shows that the return follows the scene that was left
        // and not the default name.
        run.World.Scenes.Register("SecondGym", GymScene.Build);
        run.ToGym();
        run.World.Scenes.Load("SecondGym");
        run.Host.RunUntil(() => run.World.Scenes.ActiveSceneName == "SecondGym");
        run.Host.RunFrames(1);

        run.ToCompetition();
        run.Find<SceneLoader>().BackToGym();
        run.Host.RunFrames(1);

        Assert.Equal("SecondGym", run.World.Scenes.ActiveSceneName);
        Assert.Equal("SecondGym", run.InWorld(() => SceneLoader.GymName));
    }

    [Fact]
    public void Back_to_gym_without_a_gym_left_goes_to_the_default_gym()
    {
        using var run = new GameRun();
        run.ToGym();
        // Loading the scene directly, instead of going through ToCompetition, leaves no gym
        // remembered. BackToGym then falls back to the default gym and logs a warning.
        run.World.Scenes.Load(GameScenes.Competition);
        run.Host.RunUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.Competition);

        run.Find<SceneLoader>().BackToGym();
        run.Host.RunFrames(1);

        Assert.Equal(GameScenes.Gym, run.World.Scenes.ActiveSceneName);
        Assert.True(run.World.Log.HasWarning("No gym scene was left"));
    }

    [Fact]
    public void Two_worlds_keep_their_own_pause_and_remembered_gym()
    {
        using var one = new GameRun();
        using var two = new GameRun();
        one.ToGym().ToCompetition();
        two.ToGym();

        // Only the first world is paused, and only it has left its gym. The second must keep
        // running at scale 1 with no gym remembered, and each must find its own kind of wallet.
        one.InWorld(TimeController.Pause);

        Assert.True(one.InWorld(() => TimeController.IsPaused));
        Assert.False(two.InWorld(() => TimeController.IsPaused));
        Assert.Equal(1, two.World.Clock.TimeScale);
        Assert.Equal(GameScenes.Gym, one.InWorld(() => SceneLoader.GymName));
        Assert.Equal("", two.InWorld(() => SceneLoader.GymName));
        Assert.IsType<CompetitionWallet>(one.InWorld(() => Wallet.Instance));
        Assert.IsType<GymWallet>(two.InWorld(() => Wallet.Instance));
    }

    private sealed class FakeMatch : ICompetitionOutcome
    {
        public event Action<int>? Won;

        public event Action? Lost;

        /// <summary>
        /// True only while both events have a handler, so a flow that attached to just one would
        /// not pass for listening.
        /// </summary>
        public bool HasListeners => Won != null && Lost != null;

        public void Win(int prize) => Won?.Invoke(prize);

        public void Lose() => Lost?.Invoke();
    }
}
