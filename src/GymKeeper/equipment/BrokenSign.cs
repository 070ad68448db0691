using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Equipment;

/// <summary>
/// Says on the machine that it is broken: a warning sign pops up over it and bobs, and a coloured glow on the floor
/// under it pulses, from the breakdown until the repair is done. Sign and glow start hidden.
/// </summary>
public sealed class BrokenSign : Component
{
    private readonly Action _onBroken;
    private readonly Action _onFixed;
    private float _brokenFor;
    private float _signHeight;

    public BrokenSign()
    {
        _onBroken = OnBroken;
        _onFixed = OnFixed;
    }

    public required EquipBreaker Breaker { get; init; }

    /// <summary>The sign's node (a world canvas over the machine), at scale zero while the machine works.</summary>
    public required Node Sign { get; init; }

    /// <summary>The glow on the floor under the machine.</summary>
    public required MeshVisual Glow { get; init; }

    /// <summary>The glow's colour at the peak of a pulse (default a warning red).</summary>
    public Color GlowColor { get; init; } = new(255, 70, 50, 170);

    /// <summary>Seconds of one pulse of the glow (default 0.8).</summary>
    public float PulsePeriod { get; init; } = 0.8f;

    /// <summary>Seconds of the sign's pop in and out (default 0.3).</summary>
    public float PopDuration { get; init; } = 0.3f;

    /// <summary>How far the sign bobs up and down (default 0.08).</summary>
    public float BobHeight { get; init; } = 0.08f;

    protected override void OnCreated()
    {
        _signHeight = Sign.LocalPosition.Y;
        Sign.LocalScale = Vector3.Zero;
        Glow.Visible = false;
    }

    protected override void OnEnabled()
    {
        Breaker.Broken += _onBroken;
        Breaker.Fixed += _onFixed;
    }

    protected override void OnDisabled()
    {
        Breaker.Broken -= _onBroken;
        Breaker.Fixed -= _onFixed;
    }

    protected override void LateUpdate()
    {
        if (!Breaker.IsBroken)
        {
            return;
        }

        _brokenFor += World.Clock.DeltaTime;
        float phase = (_brokenFor % PulsePeriod) / PulsePeriod;
        // A quick flare that fades over the pulse and spreads a little as it does.
        Glow.Color = GlowColor with { A = (byte)(GlowColor.A * (1 - phase)) };
        Glow.Node.LocalScale = new Vector3(1 + (0.2f * phase), 1, 1 + (0.2f * phase));
        var position = Sign.LocalPosition;
        Sign.LocalPosition = position with { Y = _signHeight + (BobHeight * MathF.Sin(_brokenFor * MathF.PI * 2 / (PulsePeriod * 2))) };
    }

    private void OnBroken()
    {
        _brokenFor = 0;
        Glow.Visible = true;
        Sign.KillTweens();
        Sign.ScaleTo(new Vector3(1.25f), PopDuration * 0.7f).Then().ScaleTo(Vector3.One, PopDuration * 0.3f);
    }

    private void OnFixed()
    {
        Glow.Visible = false;
        Sign.KillTweens();
        Sign.ScaleTo(Vector3.Zero, PopDuration);
    }
}
