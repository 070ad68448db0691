using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>The player's aura: team mates inside it fight harder. Lives on the node of the aura volume.</summary>
public sealed class FightersBuf : Component
{
    private float _modifier = 1.5f;
    private float _radius = 3;

    /// <summary>The buff factor (default 1.5).</summary>
    public float Modifier
    {
        get => _modifier;
        init => _modifier = value;
    }

    /// <summary>The aura radius (default 3).</summary>
    public float Radius
    {
        get => _radius;
        init => _radius = value;
    }

    public required BufEffect Effect { get; init; }

    public void Enable() => Effect.Play(_radius);

    public void Disable() => Effect.Stop();

    protected override void OnContactStarted(Node other)
    {
        var fighter = other.GetComponentInParent<Fighter>();
        if (fighter != null && fighter.Team == Team.Player)
        {
            fighter.Buf(_modifier);
        }
    }

    protected override void OnContactEnded(Node other)
    {
        var fighter = other.GetComponentInParent<Fighter>();
        if (fighter != null && fighter.Team == Team.Player)
        {
            fighter.Unbuf(_modifier);
        }
    }
}
