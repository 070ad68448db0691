using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Assisting;

/// <summary>
/// How a hint over an assist spot comes and goes: it pops in through its jelly size to its rest scale, may then
/// pulse between a peak and its rest scale, and pops out through its jelly size to nothing. A new pop replaces the
/// one still running, so a quick show after a hide never ends hidden, nor a hide after a show ends pulsing.
/// </summary>
internal sealed class JellyPulse
{
    private readonly Component _owner;
    private readonly Action _startPulsing;
    private readonly Action _stopPulsing;
    private Tween _popping;
    private Tween _pulsing;

    public JellyPulse(Component owner)
    {
        _owner = owner;
        _startPulsing = StartPulsing;
        _stopPulsing = StopPulsing;
    }

    /// <summary>Seconds of the pop in and of the pop out.</summary>
    public float ShowDuration { get; set; } = 0.3f;

    /// <summary>Seconds of one pulse.</summary>
    public float PulsingDuration { get; set; } = 1;

    /// <summary>The scale the pops pass through.</summary>
    public Vector3 JellySize { get; set; } = Vector3.One;

    /// <summary>The scale a pulse swells to.</summary>
    public Vector3 PulsingSize { get; set; } = Vector3.One;

    /// <summary>The scale the pop in ends on and a pulse comes back to.</summary>
    public Vector3 RestScale { get; set; } = Vector3.One;

    /// <summary>True while the pulse runs.</summary>
    public bool IsPulsing => _pulsing.IsActive;

    /// <summary>Pops in, stopping any pop or pulse still running; with <paramref name="pulse"/> it pulses once in.</summary>
    public void Show(bool pulse)
    {
        _popping.Kill();
        _pulsing.Kill();
        var pop = _owner.Node.ScaleTo(JellySize, 0.8f * ShowDuration).Then().ScaleTo(RestScale, 0.2f * ShowDuration);
        _popping = pulse ? pop.OnComplete(_startPulsing) : pop;
    }

    /// <summary>
    /// Pops out, replacing a pop still running. The pulse stops at once, or with
    /// <paramref name="pulseUntilHidden"/> only when the hint is gone.
    /// </summary>
    public void Hide(bool pulseUntilHidden = false)
    {
        if (!pulseUntilHidden)
        {
            _pulsing.Kill();
        }

        _popping.Kill();
        var pop = _owner.Node.ScaleTo(JellySize, 0.2f * ShowDuration).Then().ScaleTo(0, 0.8f * ShowDuration);
        _popping = pulseUntilHidden ? pop.OnComplete(_stopPulsing) : pop;
    }

    private void StartPulsing() =>
        _pulsing = _owner.Node.ScaleTo(PulsingSize, 0.5f * PulsingDuration).Then()
            .ScaleTo(RestScale, 0.5f * PulsingDuration)
            .SetLoops(-1);

    private void StopPulsing() => _pulsing.Kill();
}
