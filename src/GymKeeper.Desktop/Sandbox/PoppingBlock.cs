using System.Collections;
using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Sandbox;

/// <summary>Pops with the jelly tween every few seconds: squash to the jelly size, then back to its own size.</summary>
public sealed class PoppingBlock : Component
{
    public float Interval { get; set; } = 2;

    public float Duration { get; set; } = 0.5f;

    public Vector3 JellySize { get; set; } = new(1.35f, 0.7f, 1.35f);

    /// <summary>The burst of sparks each pop throws.</summary>
    public ParticleEffect? Sparks { get; set; }

    /// <summary>Who is paid for each pop.</summary>
    public SandboxControls? Controls { get; set; }

    public int CoinsPerPop { get; set; } = 5;

    protected override void OnEnabled() => StartRoutine(Pop());

    private IEnumerator Pop()
    {
        while (true)
        {
            yield return Wait.Seconds(Interval);
            Node.ScaleTo(JellySize, Duration * 0.8f).Then().ScaleTo(1, Duration * 0.2f).SetLink(Node);
            Sparks?.Play();
            World.GetSystem<SoundCues>().Play("pop", Node.Position);
            Controls?.AddCoins(CoinsPerPop);
        }
    }
}
