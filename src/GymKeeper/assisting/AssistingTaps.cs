using GymKeeper.Engine;

namespace GymKeeper.Assisting;

/// <summary>
/// The player's helping speed at assisted equipment: every tap pushes it up, and it fades while the player stops
/// tapping. Only counts while switched on by <see cref="Enable"/>.
/// </summary>
public sealed class AssistingTaps : Component
{
    private bool _isCounting;
    private UiSystem? _ui;

    /// <summary>Speed added by one tap (scene data).</summary>
    public float SpeedBoostByTap { get; set; } = 0.1f;

    /// <summary>Speed lost per second without taps (scene data).</summary>
    public float FadingSpeed { get; set; } = 0.2f;

    /// <summary>The most speed tapping reaches (scene data).</summary>
    public float MaxSpeed { get; set; } = 0.5f;

    /// <summary>The sparkle at the character's hands on every counted tap (scene data).</summary>
    public ParticleEffect? Sparkle { get; set; }

    /// <summary>The current helping speed, from 0 to <see cref="MaxSpeed"/>.</summary>
    public float Speed { get; private set; }

    /// <summary>True while taps are counted.</summary>
    public bool IsCounting => _isCounting;

    /// <summary>Starts counting taps from a standstill.</summary>
    public void Enable()
    {
        Speed = 0;
        _isCounting = true;
    }

    /// <summary>Stops counting; the speed keeps its last value but nobody reads it any more.</summary>
    public void Disable() => _isCounting = false;

    protected override void OnFirstFrame()
    {
        // The player may already be helping if the point admitted him before this frame: only a fresh
        // character starts from a standstill.
        if (!_isCounting)
        {
            Speed = 0;
        }
    }

    protected override void Update()
    {
        if (!_isCounting)
        {
            return;
        }

        // A tap that landed on a button or panel belongs to the interface, not to the training.
        _ui ??= World.GetSystem<UiSystem>();
        if (_ui.PrimaryPressed)
        {
            if (Speed < MaxSpeed)
            {
                Speed += SpeedBoostByTap;
            }

            // Every tap answers, also the ones past the top speed: the player sees and hears his help land.
            World.GetSystem<SoundCues>().Play(AssistingSounds.Tap, Node.Position);
            Sparkle?.Play();
        }
        else if (Speed > 0)
        {
            Speed -= FadingSpeed * World.Clock.DeltaTime;
        }

        Speed = Math.Clamp(Speed, 0, Math.Max(0, MaxSpeed));
    }
}
