using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// The floating "+N" beside the coin counter: every rise of the counted money shows its amount, which drifts up
/// and fades. A few texts are reused in turn, so a stream of stacks shows a trail of them without making new ones.
/// </summary>
public sealed class MoneyGainDisplay : Component
{
    private readonly Action<int> _onMoneyRose;
    private float[] _ages = [];
    private Vector2[] _starts = [];
    private Color[] _colors = [];
    private int _next;

    public MoneyGainDisplay() => _onMoneyRose = OnMoneyRose;

    public required WalletDisplay Display { get; init; }

    /// <summary>The texts shown in turn, hidden while unused (scene data).</summary>
    public required IReadOnlyList<UiText> Texts { get; init; }

    /// <summary>Seconds a "+N" stays up (default 0.9).</summary>
    public float Duration { get; init; } = 0.9f;

    /// <summary>How far it drifts up meanwhile, in layout units (default 46).</summary>
    public float Rise { get; init; } = 46;

    protected override void OnCreated()
    {
        _ages = new float[Texts.Count];
        _starts = new Vector2[Texts.Count];
        _colors = new Color[Texts.Count];
        for (int i = 0; i < Texts.Count; i++)
        {
            _ages[i] = -1;
            _starts[i] = Texts[i].AnchoredPosition;
            _colors[i] = Texts[i].Color;
            Texts[i].Enabled = false;
        }
    }

    protected override void OnEnabled() => Display.MoneyRose += _onMoneyRose;

    protected override void OnDisabled() => Display.MoneyRose -= _onMoneyRose;

    protected override void LateUpdate()
    {
        // Unscaled, like the counter: a prize counted on the result panel floats up while the arena stands still.
        float dt = World.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _ages.Length; i++)
        {
            if (_ages[i] < 0)
            {
                continue;
            }

            _ages[i] += dt;
            float t = _ages[i] / Duration;
            var text = Texts[i];
            if (t >= 1)
            {
                _ages[i] = -1;
                text.Enabled = false;
                continue;
            }

            text.AnchoredPosition = _starts[i] - new Vector2(0, Rise * t);
            text.Color = _colors[i] with { A = (byte)(_colors[i].A * (1 - (t * t))) };
        }
    }

    private void OnMoneyRose(int amount)
    {
        if (Texts.Count == 0)
        {
            return;
        }

        int i = _next;
        _next = (_next + 1) % Texts.Count;
        var text = Texts[i];
        text.SetNumber(amount, "+");
        text.AnchoredPosition = _starts[i];
        text.Color = _colors[i];
        text.Enabled = true;
        _ages[i] = 0;
    }
}
