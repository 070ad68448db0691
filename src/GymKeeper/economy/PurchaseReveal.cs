using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>How a bought place shows what was bought: its seller shrinks away, then the content grows in its place.</summary>
internal static class PurchaseReveal
{
    /// <summary>
    /// Shrinks <paramref name="seller"/> to nothing over half of <paramref name="duration"/>, then grows
    /// <paramref name="content"/> from nothing to full size over the other half, and calls <paramref name="shown"/>.
    /// </summary>
    public static void SellerGivesWay(Node seller, Node content, float duration, Action shown)
    {
        float half = duration * 0.5f;
        seller.KillTweens();
        content.LocalScale = Vector3.Zero;
        seller.ScaleTo(Vector3.Zero, half).Then().Append(content.ScaleTo(Vector3.One, half)).OnComplete(shown);
    }
}
