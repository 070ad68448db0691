using GymKeeper.Autoplay;
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Flow;
using GymKeeper.Saving;
using GymKeeper.Scenes;
using GymKeeper.Sportsmen.Body;
using Saving;

namespace GymKeeper.Autoplay;

/// <summary>
/// Plays matches of the real competition scene in a headless host of their own, each with its own seed and a
/// temporary data folder, so nothing of the player's saves is read or written: the squad goes onto the bus record,
/// the glory into that folder's wallet, the fight button is tapped, and the character either stands idle or is
/// walked by the competition's autoplay.
/// </summary>
public static class MatchSimulator
{
    /// <summary>A match that has not ended after this long is called off.</summary>
    public const float TimeoutSeconds = 600;

    public static MatchOutcome Play(MatchSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = setup.Seed });
        var world = host.World;
        using (host.Enter())
        {
            Saver.SaveWallet(new WalletData { Money = 0, Glory = setup.Glory });
        }

        world.Scenes.Register(GameScenes.Competition, w => CompetitionScene.Build(w, setup.Tuning));
        world.Scenes.Register(GameScenes.Gym, _ => { });
        var squad = SquadData.For(world);
        var random = new GameRandom(setup.Seed);
        foreach (var fighter in setup.Squad)
        {
            squad.AddFighterStats(Limbs(fighter, random, setup.Spread));
        }

        world.Scenes.Load(GameScenes.Competition);
        host.RunFrames(2);
        var pilot = CompetitionAutoPilot.Find(world) ?? throw new InvalidOperationException("The competition scene did not come up");
        var controller = pilot.Controller;
        int prize = 0;
        controller.Won += reward => prize = reward;
        int fighters = controller.PlayerSquad!.AliveFightersCount;
        int enemies = controller.EnemySquad!.FightersCount;

        host.Input.Tap(CompetitionAutoPilot.ScreenPosition(pilot.FightButton));
        host.RunFrames(2);
        if (!controller.IsStarted)
        {
            throw new InvalidOperationException("The fight button did not start the match");
        }

        int frames = (int)Math.Ceiling(TimeoutSeconds / host.FrameTime);
        for (int i = 0; i < frames && !controller.IsFinished; i++)
        {
            host.Input.MoveAxis = setup.PlayerFights ? pilot.JoystickDirection() : default;
            host.RunFrames(1);
        }

        bool finished = controller.IsFinished;
        return new MatchOutcome
        {
            Won = finished && prize > 0,
            Seconds = (finished ? controller.FinishedAt : world.Clock.Time) - controller.StartedAt,
            Prize = prize,
            FightersLeft = controller.PlayerSquad.AliveFightersCount,
            Fighters = fighters,
            Enemies = enemies,
            Rung = controller.Rung,
            GloryWon = controller.GloryWon,
            TimedOut = !finished,
        };
    }

    /// <summary>A squad of <paramref name="count"/> fighters with the same amount of every limb.</summary>
    public static IReadOnlyList<FighterStats> EvenSquad(int count, int amount)
    {
        var squad = new FighterStats[count];
        for (int i = 0; i < count; i++)
        {
            var stats = new FighterStat[TrainingLimbExtension.Count];
            for (int limb = 0; limb < stats.Length; limb++)
            {
                stats[limb] = new FighterStat(TrainingLimbExtension.FromInt(limb), amount);
            }

            squad[i] = new FighterStats(stats);
        }

        return squad;
    }

    private static SportsmanLimbs Limbs(FighterStats stats, GameRandom random, float spread)
    {
        var limbs = new SportsmanLimbs();
        var list = new SportsmanLimb[stats.Stats.Count];
        float share = Math.Clamp(spread, 0, 1);
        for (int i = 0; i < list.Length; i++)
        {
            int amount = stats.Stats[i].Amount;
            int width = (int)MathF.Round(amount * share);
            list[i] = new SportsmanLimb(stats.Stats[i].Limb, width > 0 ? random.Range(amount - width, amount + width + 1) : amount);
        }

        limbs.Init(list);
        return limbs;
    }
}
