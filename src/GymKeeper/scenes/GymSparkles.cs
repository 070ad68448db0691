using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Scenes;

/// <summary>
/// The small sparkle that answers a done chore (a towel placed, a dumbbell returned, a repair finished, a tap of
/// help): a short burst of bright specks from the spot, built once beside it and played again each time.
/// </summary>
internal static class GymSparkles
{
    public static ParticleEffect Build(Node parent, Vector3 localPosition, Color color, int count = 14)
    {
        var node = parent.CreateChild("Sparkle");
        node.LocalPosition = localPosition;
        return node.Add(new ParticleEffect
        {
            Loop = false,
            Duration = 0.1f,
            Burst = count,
            EmissionRate = 0,
            Lifetime = 0.45f,
            LifetimeVariation = 0.15f,
            StartSize = 0.1f,
            EndSizeFactor = 0.2f,
            EmitterRadius = 0.25f,
            StartSpeed = 2.2f,
            Spread = 0.8f,
            Gravity = new Vector3(0, -3, 0),
            Color = color,
        });
    }
}
