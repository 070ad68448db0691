/*
 * Gives attack tests an IFighter target that stays where it is put. Place creates the node and its
 * body volume, ApplyDamage logs each hit with its time and ignores the push, and the persecutor
 * list feeds the limit that attackers can ask about.
 */
using System.Numerics;
using GymKeeper.Competition;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Game.Competition;

/// <summary>A standing combatant with a body volume that records the hits it takes.</summary>
internal sealed class Dummy : Component, IFighter
{
    private readonly List<FighterAttackController> _persecutors = new();

    public Team Team { get; init; } = Team.Player;

    public bool IsAi { get; init; } = true;

    public int Health { get; set; } = 1000;

    public List<int> Hits { get; } = new();

    public List<double> HitTimes { get; } = new();

    public int PersecutorsCount => _persecutors.Count;

    public event Action<IFighter>? Died;

    public Vector3 Position => Node.Position;

    public bool IsAlive => Health > 0;

    /// <summary>
    /// The limit is two, so the second persecutor added turns this false.
    /// </summary>
    public bool HasNotMaxPersecutors => _persecutors.Count < 2;

    public static Dummy Place(World world, Vector3 position, bool isAi = true, Team team = Team.Player)
    {
        var node = world.CreateNode(isAi ? "Dummy" : "PlayerDummy");
        node.Position = position;
        // Sits on the body layer for other volumes to find, while its own empty mask lets it
        // detect nothing.
        node.Add(new SphereTrigger { Radius = 0.4f, Center = new Vector3(0, 0.9f, 0), Layer = CompetitionLooks.BodyLayer, Mask = TriggerVolume.NoLayers });
        return node.Add(new Dummy { IsAi = isAi, Team = team });
    }

    public void ApplyDamage(int damage, Vector3 pushDirection)
    {
        Hits.Add(damage);
        HitTimes.Add(World.Clock.Time);
        Health -= damage;
        if (Health <= 0)
        {
            // Set before Died is raised, so handlers read 0 rather than a negative value.
            Health = 0;
            Died?.Invoke(this);
        }
    }

    /// <summary>
    /// Goes through ApplyDamage, so the kill is logged as a hit too: a fresh dummy records 1000.
    /// </summary>
    public void Kill() => ApplyDamage(Health, Vector3.Zero);

    public void AddPersecutor(FighterAttackController persecutor) => _persecutors.Add(persecutor);

    public void RemovePersecutor(FighterAttackController persecutor) => _persecutors.Remove(persecutor);
}
