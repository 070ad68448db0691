using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Equipment;

/// <summary>
/// One item slot of a stand (a towel on the towel stand, a bottle on the water stand). Slots lie at scale 0 in the
/// scene and pop in when an item lands on them, out when one is taken.
/// </summary>
public sealed class Consumable : Component
{
    private Tween _running;

    /// <summary>Seconds of one pop in or out (scene data).</summary>
    public float JellyDuration { get; set; } = 0.5f;

    /// <summary>The squashed scale the pop passes through (scene data).</summary>
    public Vector3 JellySize { get; set; } = new(0.8f, 1.2f, 0.8f);

    /// <summary>Pops the slot's item in: through the jelly size to full size.</summary>
    public void Show() => Play(JellySize, 0.8f * JellyDuration, Vector3.One, 0.2f * JellyDuration);

    /// <summary>Pops the slot's item out: through the jelly size to nothing.</summary>
    public void Hide() => Play(JellySize, 0.2f * JellyDuration, Vector3.Zero, 0.8f * JellyDuration);

    private void Play(Vector3 through, float first, Vector3 end, float second)
    {
        // A pop replaces the one still running, so a quick take after a landing ends hidden, not half grown.
        _running.Kill();
        _running = Node.ScaleTo(through, first).Then().ScaleTo(end, second);
    }
}
