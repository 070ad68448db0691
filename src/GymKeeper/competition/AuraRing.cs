using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>The aura's outline on the floor, as wide as the aura volume is now.</summary>
public sealed class AuraRing : Component
{
    private float _shown = -1;

    public required SphereTrigger Aura { get; init; }

    public required MeshVisual Ring { get; init; }

    protected override void LateUpdate()
    {
        float radius = Aura.Radius;
        if (radius == _shown)
        {
            return;
        }

        _shown = radius;
        Ring.Size = new Vector3(radius * 2, 1, radius * 2);
        Ring.Visible = radius > 0;
    }
}
