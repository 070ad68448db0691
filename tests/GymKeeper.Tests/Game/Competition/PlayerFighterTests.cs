/*
 * Runs the player's fighter inside a headless arena and checks what reaches the outside: punches,
 * camera shake, death or push, the aura's buffs and the run animation. A test builds its own
 * Arena, changes positions, damage or stick input, and then steps the host, because timers,
 * contacts and animation advance only with frames. Expected values rest on 60 frames a second.
 */
using System.Numerics;
using GymKeeper.Competition;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Game.Competition;

public class PlayerFighterTests
{
    [Fact]
    public void An_enemy_in_reach_is_punched_every_second_until_it_dies_and_each_landing_shakes_the_camera()
    {
        using var arena = new Arena([]);
        var template = CompetitionLooks.FighterTemplate(Team.Enemy, CompetitionLooks.BuildController("Fighter"), Vector3.Zero);
        var attacks = new List<double>();
        var camera = arena.World.FindRoot("CompetitionCamera")!.GetComponent<VirtualCamera>()!;
        var peaks = new List<float>();
        arena.Player.AttackController.Attacking += () => attacks.Add(arena.World.Clock.Time);

        var spot = arena.Player.Position + new Vector3(0, 0, 0.8f);
        var enemy = template.Instantiate<Fighter>(arena.World, null, spot);
        // With 16 health and exactly two punches expected, a punch has to take between 8 and 15:
        // less would need a third, more would kill at once.
        enemy.Init(Arena.Stats(0, 0, 3, 0, 0), 1.75f);
        Assert.Equal(16, enemy.Health);
        // 150 frames are 2.5 seconds, enough for two punches a second apart and for the shake
        // after the second to fade to zero.
        for (int i = 0; i < 150; i++)
        {
            // The enemy holds its ground against the push, as one walking back at the character would.
            enemy.Node.Position = spot;
            arena.Host.RunFrames(1);
            peaks.Add(camera.NoiseAmplitude);
        }

        Assert.False(enemy.IsAlive);
        Assert.Equal(2, attacks.Count);
        // A wait can only end on a frame, so the gap may exceed one second by up to a sixtieth;
        // the 1e-3 absorbs rounding.
        Assert.InRange(attacks[1] - attacks[0], 1 - 1e-3, 1 + (1 / 60.0) + 1e-3);
        Assert.Null(arena.Player.AttackController.Target);
        Assert.InRange(peaks.Max(), 0.8f, 1f);
        Assert.Equal(0, peaks[^1]);
    }

    /// <summary>
    /// The two rows sit on either side of the starting health of 10: 10 damage leaves nothing and
    /// kills, 9 leaves 1 and pushes.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void A_hit_as_strong_as_the_health_kills_the_character_and_a_weaker_one_pushes_it(int damage, bool dies)
    {
        using var arena = new Arena([]);
        arena.StartFight();
        var start = arena.Player.Position;
        int died = 0;
        arena.Player.Died += _ => died++;

        arena.Player.ApplyDamage(damage, Vector3.UnitX);
        // The push moves the character about one unit along the hit direction and must be over
        // within these 0.6 seconds.
        arena.Host.RunFor(0.6f);

        Assert.Equal(dies ? 1 : 0, died);
        Assert.Equal(dies ? 0 : 1, arena.Player.Health);
        Assert.Equal(!dies, arena.Player.Joystick.Enabled);
        if (!dies)
        {
            Assert.InRange(arena.Player.Position.X - start.X, 0.9f, 1.1f);
        }
    }

    [Fact]
    public void Team_mates_in_the_aura_are_buffed_while_they_stand_in_it_and_enemies_are_not()
    {
        using var arena = new Arena([Arena.Stats(1, 2, 3, 0, 0)]);
        var mate = arena.Controller.PlayerSpawner.Fighters[0];
        var rival = arena.Controller.EnemySpawner.Fighters[0];
        int health = mate.Health;
        int damage = mate.AttackController.Damage;
        int rivalHealth = rival.Health;
        // The rival is put 1.5 units from the player, well inside the aura's radius of 3, so only
        // its team can keep it from being buffed.
        rival.Node.Position = arena.Player.Position + new Vector3(1.5f, 0, 0);

        arena.Player.StartFight();
        arena.Host.RunFrames(2);
        var outer = arena.Player.Buf.Effect.Outer;
        Assert.Equal(3, arena.Player.Buf.Effect.Aura.Radius);
        Assert.Equal(1, outer.StartSize);
        Assert.Equal(6, arena.Player.Buf.Effect.Waves.StartSize);
        Assert.Equal((int)(health * 1.5f), mate.Health);
        Assert.Equal((int)(damage * 1.5f), mate.AttackController.Damage);
        Assert.Equal(rivalHealth, rival.Health);

        mate.Node.Position = new Vector3(5, 0, 5);
        arena.Host.RunFrames(2);
        // Leaving multiplies the already truncated value by 1/1.5 and truncates again, so a point
        // can be lost: 11 would become 16 and return as 10.
        Assert.Equal((int)((int)(health * 1.5f) * (1 / 1.5f)), mate.Health);

        arena.Player.StopFight();
        Assert.False(outer.Loop);
        Assert.False(arena.Player.AttackController.Reach.Enabled);
    }

    [Fact]
    public void The_run_animation_follows_the_stick_beyond_its_dead_zone_only()
    {
        using var arena = new Arena([]);
        arena.StartFight();
        var animator = arena.Player.Movement.Player.GetComponent<Animator>()!;

        // Taking 90% of the joystick's own dead zone keeps this input just inside it, even if the
        // zone's size is changed.
        arena.Host.Input.MoveAxis = new Vector2(arena.Player.Joystick.DeadZone * 0.9f, 0);
        arena.Host.RunFrames(2);
        Assert.False(animator.GetBool(AnimatorPlayerCompetitionController.IsMoving));

        arena.Host.Input.MoveAxis = new Vector2(0.8f, 0);
        arena.Host.RunFrames(2);
        Assert.True(animator.GetBool(AnimatorPlayerCompetitionController.IsMoving));
    }
}
