/*
 * Hosts the competition scene without the rest of the game, so that a test can press its buttons,
 * steer its joystick and play a match to its end. The constructor hands the squad to the world,
 * loads the scene and looks up the pilot, through which Controller and Player are then reached.
 * StartFight goes through Tap, and PlayOut listens for the result before it calls StartFight and
 * steers until a result comes. Disposing the arena disposes its host.
 */
using GymKeeper.Autoplay;
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Flow;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Tests.Game.Competition;

/// <summary>The competition scene on its own, entered with a squad the test gives the bus.</summary>
internal sealed class Arena : IDisposable
{
    /// <summary>The arena with the competition's plain defaults, or with <paramref name="tuning"/>.</summary>
    public Arena(IEnumerable<FighterStats> squad, int seed = 1, CompetitionTuning? tuning = null)
    {
        // World reads Host, so the host has to exist before the lines below can register scenes or
        // reach the squad.
        Host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        World.Scenes.Register(GameScenes.Competition, w => CompetitionScene.Build(w, tuning ?? new CompetitionTuning()));
        // The gym's name gets a builder that adds nothing, so loading it brings up an empty scene.
        World.Scenes.Register(GameScenes.Gym, _ => { });
        var data = SquadData.For(World);
        // The squad is filled before the load, so the fighters are already in the world's squad
        // data when the scene is built.
        foreach (var fighter in squad)
        {
            data.AddFighterStats(Limbs(fighter));
        }

        World.Scenes.Load(GameScenes.Competition);
        Host.RunFrames(2);
        Pilot = CompetitionAutoPilot.Find(World) ?? throw new InvalidOperationException("no competition scene");
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public CompetitionAutoPilot Pilot { get; }

    public CompetitionController Controller => Pilot.Controller;

    public PlayerFighter Player => Controller.Player;

    public SquadData Squad => SquadData.For(World);

    /// <summary>A fighter record with the amounts Fist, Arms, Chest, Press, Legs.</summary>
    public static FighterStats Stats(int fist, int arms, int chest, int press, int legs) => new(
    [
        new FighterStat(TrainingLimb.Fist, fist),
        new FighterStat(TrainingLimb.Arms, arms),
        new FighterStat(TrainingLimb.Chest, chest),
        new FighterStat(TrainingLimb.Press, press),
        new FighterStat(TrainingLimb.Legs, legs),
    ]);

    /// <summary>
    /// Copies the record limb by limb, in its own order, because the squad data takes a sportsman's
    /// limbs rather than fighter stats.
    /// </summary>
    public static SportsmanLimbs Limbs(FighterStats stats)
    {
        var limbs = new SportsmanLimbs();
        var list = new SportsmanLimb[stats.Stats.Count];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = new SportsmanLimb(stats.Stats[i].Limb, stats.Stats[i].Amount);
        }

        limbs.Init(list);
        return limbs;
    }

    /// <summary>Presses the fight button as a tap would.</summary>
    public void StartFight()
    {
        Tap(Pilot.FightButton);
        Host.RunUntil(() => Controller.IsStarted, 2);
    }

    public void Tap(UiButton button)
    {
        Host.Input.Tap(CompetitionAutoPilot.ScreenPosition(button));
        Host.RunFrames(2);
    }

    /// <summary>Plays the match with the pilot's joystick until it ends; true for a win.</summary>
    public bool PlayOut(float timeoutSeconds = 180)
    {
        bool? won = null;
        // Both handlers are attached before the fight starts, so even an immediate result is
        // caught.
        Controller.Won += _ => won = true;
        Controller.Lost += () => won = false;
        StartFight();
        Host.RunUntil(
            () =>
            {
                // The direction is set anew at each check, so the player follows the pilot's
                // latest choice; won keeps the loop going while it is null.
                Host.Input.MoveAxis = Pilot.JoystickDirection();
                return won.HasValue;
            },
            timeoutSeconds,
            "the match to end");
        // Lets go of the joystick, or the last direction would stay pressed after the match.
        Host.Input.MoveAxis = default;
        return won!.Value;
    }

    public void Dispose() => Host.Dispose();
}
