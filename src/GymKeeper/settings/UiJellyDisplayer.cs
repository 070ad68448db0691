using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Settings;

/// <summary>
/// Pops an interface node in and out with a two-stage scale. It runs on unscaled time, so the pause interface
/// still animates while the game is paused. A new show or hide replaces the one still running.
/// </summary>
public sealed class UiJellyDisplayer
{
    private readonly Node _node;
    private readonly float _duration;
    private readonly float _durationRatio;
    private readonly Vector3 _jellySize;
    private Tween _running;

    public UiJellyDisplayer(Node node, float duration = 0.33f, float durationRatio = 0.8f, Vector3? jellySize = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        _node = node;
        _duration = duration;
        _durationRatio = durationRatio;
        _jellySize = jellySize ?? Vector3.One;
    }

    /// <summary>True while a show or a hide is playing.</summary>
    public bool IsAnimating => _running.IsActive;

    /// <summary>Grows through the jelly size to full size.</summary>
    public void Show() => Play(_jellySize, _duration * _durationRatio, Vector3.One, _duration * (1 - _durationRatio));

    /// <summary>Passes through the jelly size and shrinks to nothing.</summary>
    public void Hide() => Play(_jellySize, _duration * (1 - _durationRatio), Vector3.Zero, _duration * _durationRatio);

    private void Play(Vector3 through, float first, Vector3 end, float second)
    {
        _running.Kill();
        _running = _node.ScaleTo(through, first).SetUnscaled().Then().ScaleTo(end, second);
    }
}
