using GymKeeper.Engine;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Competition;

/// <summary>The player's aura: team mates inside it fight harder. Lives on the node of the aura volume.</summary>
public sealed class FightersBuf : Component
{
    /// <summary>The character's values: the aura's factor and radius.</summary>
    public required PlayerFighterBase Tuning { get; init; }

    public required BufEffect Effect { get; init; }

    public void Enable() => Effect.Play(Tuning.AuraRadius);

    public void Disable() => Effect.Stop();

    protected override void OnContactStarted(Node other)
    {
        var fighter = other.GetComponentInParent<Fighter>();
        if (fighter != null && fighter.Team == Team.Player)
        {
            fighter.Buf(Tuning.AuraModifier);
        }
    }

    protected override void OnContactEnded(Node other)
    {
        var fighter = other.GetComponentInParent<Fighter>();
        if (fighter != null && fighter.Team == Team.Player)
        {
            fighter.Unbuf(Tuning.AuraModifier);
        }
    }
}
