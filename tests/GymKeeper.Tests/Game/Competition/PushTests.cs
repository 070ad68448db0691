using System.Numerics;
using GymKeeper.Competition;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Game.Competition;

/// <summary>Punches thrown in the arena, not hits handed out by the test: each shoves the one it lands on.</summary>
public class PushTests
{
    public enum Side
    {
        Character,
        SquadFighter,
        Rival,
    }

    // Along an axis and on a slant whose two parts differ in size and sign, so a shove turned round, mirrored or
    // with its parts swapped goes the wrong way.
    [Theory]
    [InlineData(Side.SquadFighter, Side.Rival, 1, 0)]
    [InlineData(Side.SquadFighter, Side.Rival, -0.6f, 0.8f)]
    [InlineData(Side.Rival, Side.SquadFighter, 0.8f, -0.6f)]
    [InlineData(Side.Character, Side.Rival, 0, 1)]
    [InlineData(Side.Character, Side.Rival, -0.6f, 0.8f)]
    [InlineData(Side.Rival, Side.Character, 1, 0)]
    [InlineData(Side.Rival, Side.Character, -0.6f, 0.8f)]
    public void A_landed_punch_shoves_the_one_hit_straight_away_from_the_puncher(Side puncher, Side hit, float x, float z)
    {
        // The match is never started: the rival the arena spawned stands idle across the ring.
        using var arena = new Arena([]);
        var away = new Vector3(x, 0, z);
        var spot = new Vector3(-2, 0, -2);
        var target = hit == Side.Character ? arena.Player.Node : Spawn(arena, hit, spot).Node;
        target.Position = spot;
        if (puncher == Side.Character)
        {
            // The character's reach lies in front of its figure: it faces the rival a step away.
            arena.Player.Movement.Player.Rotation = Euler.LookRotation(away);
            arena.Player.Node.Position = spot - (away * 0.8f);
        }
        else
        {
            var attacker = Spawn(arena, puncher, spot - (away * 2));
            attacker.SetSquads([target.GetComponent<IFighter>()!], [attacker]);
            attacker.StartFight();
        }

        var view = target.GetComponent<IHealthView>()!;
        int health = view.Health;
        var before = target.Position;
        arena.Host.RunUntil(
            () =>
            {
                if (view.Health == health)
                {
                    before = target.Position;
                }

                return view.Health < health;
            },
            10,
            "the first punch to land");
        arena.Host.RunFor(0.5f);

        var shove = target.Position - before;
        shove.Y = 0;
        Assert.True(view.IsAlive);
        Assert.True(shove.Length() > 0.6f, $"shoved only {shove}");
        Assert.True(Vector3.Dot(Vector3.Normalize(shove), away) > 0.95f, $"shoved along {shove}, not {away}");
    }

    private static Fighter Spawn(Arena arena, Side side, Vector3 position)
    {
        var team = side == Side.Rival ? Team.Enemy : Team.Player;
        var template = CompetitionLooks.FighterTemplate(team, CompetitionLooks.BuildController("Fighter"), Vector3.Zero);
        var fighter = template.Instantiate<Fighter>(arena.World, null, position);
        fighter.Init(Arena.Stats(0, 0, 10, 0, 0), 1.75f);
        return fighter;
    }
}
