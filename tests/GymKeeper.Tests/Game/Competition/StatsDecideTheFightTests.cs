/*
 * Plays seeded three-against-three bouts without the match controller and compares how often a
 * trained and an untrained squad win. Bout draws both squads, spawns them facing each other, gives
 * each the other as targets and runs the host until one side has fallen. The seed drives both the
 * host and the draws, so a bout depends only on its seed and the range of our stats.
 */
using System.Numerics;
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Engine.Navigation;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Tests.Game.Competition;

/// <summary>
/// In a match the enemy mirrors the squad, so here both sides are built as the match builds them but the rivals
/// are the same seeded squad for a trained and an untrained squad, and the player's character stays out of it.
/// </summary>
public class StatsDecideTheFightTests
{
    private static bool Bout(int seed, int low, int high)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        var world = host.World;
        world.GetSystem<NavArea>().AddFloor(new Vector2(-6, -6), new Vector2(6, 6), 0);
        var random = new GameRandom(seed);
        // Our squad is drawn first, with 3 * 5 = 15 calls whatever the range, so the rivals' draws
        // begin at the same call for both squads. Drawing a different number of stats here would
        // give them other rivals.
        var ours = new SquadData(Enumerable.Range(0, 3).Select(_ => Draw(random, low, high)).ToList());
        var rivals = new SquadData(Enumerable.Range(0, 3).Select(_ => Draw(random, 1, 4)).ToList());
        var controller = CompetitionLooks.BuildController("Fighter");
        var joystick = world.CreateNode("Joystick").Add<Joystick>();
        // The character is required by PlayerSquad, so it is put in a corner of the floor, away
        // from both rows.
        var player = CompetitionLooks.BuildPlayer(world, new Vector3(5.5f, 0, -5.5f), joystick, CompetitionLooks.BuildController("Player"), Vector3.Zero);
        var ourSpawner = Spawner(world, Team.Player, controller, new Vector3(0, 0, -2), 0);
        var rivalSpawner = Spawner(world, Team.Enemy, controller, new Vector3(0, 0, 2), 180);
        ourSpawner.Spawn(ours, 0, 1.75f);
        rivalSpawner.Spawn(rivals, 0, 1.75f);
        var squad = new PlayerSquad(ourSpawner.Fighters, player);
        var enemies = new EnemySquad(rivalSpawner.Fighters);
        // Targets are handed over in both directions before either side starts, as a fighter picks
        // its opponent when its fight starts.
        squad.SetTargets(enemies.Fighters);
        enemies.SetTargets(squad.Fighters);
        bool won = false;
        enemies.Destroyed += () => won = true;
        host.RunFrames(1);
        squad.StartFight();
        enemies.StartFight();

        // The bout ends on either side's fall; won is set only by the enemies' Destroyed event, so
        // the loss of our squad returns false.
        host.RunUntil(() => won || squad.AliveFightersCount == 0, 120, "one side to fall");
        return won;
    }

    private static FighterStats Draw(GameRandom random, int low, int high) => new(
        Enumerable.Range(0, TrainingLimbExtension.Count).Select(i => new FighterStat(TrainingLimbExtension.FromInt(i), random.Range(low, high))).ToList());

    private static SquadSpawner Spawner(World world, Team team, AnimatorController controller, Vector3 position, float yaw)
    {
        var point = world.CreateNode(team + "Spawn");
        point.Position = position;
        point.EulerAngles = new Vector3(0, yaw, 0);
        return new SquadSpawner { Tuning = new CompetitionTuning(), SpawnPoint = point, FighterTemplate = CompetitionLooks.FighterTemplate(team, controller, Vector3.Zero) };
    }

    [Fact]
    public void A_trained_squad_beats_the_same_rivals_more_often_than_an_untrained_one()
    {
        int trained = 0;
        int untrained = 0;
        for (int seed = 1; seed <= 8; seed++)
        {
            trained += Bout(seed, 4, 8) ? 1 : 0;
            untrained += Bout(seed, 0, 2) ? 1 : 0;
        }

        Assert.True(trained > untrained, $"trained won {trained} of 8, untrained {untrained} of 8");
        // Beating the untrained count could be done with 1 win against 0, so a floor of 6 wins in
        // 8 is asked as well.
        Assert.True(trained >= 6, $"trained won only {trained} of 8");
    }
}
