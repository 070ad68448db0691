using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// How a bought place shows what was bought: its seller shrinks away, then a burst of coins goes off where the new
/// piece stands and the piece squashes and stretches in.
/// </summary>
internal static class PurchaseReveal
{
    /// <summary>The name of the burst's node under the content (made on the place's first purchase).</summary>
    public const string BurstName = "PurchaseBurst";

    private static readonly Vector3 Squashed = new(1.25f, 0.7f, 1.25f);
    private static readonly Vector3 Stretched = new(0.88f, 1.18f, 0.88f);

    /// <summary>
    /// Shrinks <paramref name="seller"/> to nothing over half of <paramref name="duration"/>, then grows
    /// <paramref name="content"/> from nothing over the other half, wide and flat first, then tall, then settling at
    /// full size, and calls <paramref name="shown"/>.
    /// </summary>
    public static void SellerGivesWay(Node seller, Node content, float duration, Action shown)
    {
        float half = duration * 0.5f;
        seller.KillTweens();
        content.LocalScale = Vector3.Zero;
        var burst = Burst(content);
        seller.ScaleTo(Vector3.Zero, half)
            .Then().AppendCallback(burst.Play)
            .Then().Append(content.ScaleTo(Squashed, half * 0.5f))
            .Then().Append(content.ScaleTo(Stretched, half * 0.25f))
            .Then().Append(content.ScaleTo(Vector3.One, half * 0.25f))
            .OnComplete(shown);
    }

    /// <summary>The content's burst: gold sparks thrown up and out from the floor where the new piece appears.</summary>
    private static ParticleEffect Burst(Node content)
    {
        for (int i = 0; i < content.Children.Count; i++)
        {
            if (content.Children[i].Name == BurstName && content.Children[i].GetComponent<ParticleEffect>() is { } found)
            {
                return found;
            }
        }

        var node = content.CreateChild(BurstName);
        node.LocalPosition = new Vector3(0, 0.4f, 0);
        return node.Add(new ParticleEffect
        {
            Loop = false,
            Duration = 0.2f,
            Burst = 36,
            EmissionRate = 0,
            Lifetime = 0.7f,
            LifetimeVariation = 0.2f,
            StartSize = 0.16f,
            EndSizeFactor = 0.3f,
            EmitterRadius = 0.6f,
            StartSpeed = 4.5f,
            Spread = 0.7f,
            Gravity = new Vector3(0, -9, 0),
            Color = new Color(255, 214, 72),
        });
    }
}
