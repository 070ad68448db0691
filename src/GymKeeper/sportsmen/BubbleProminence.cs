using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Keeps a crowd's bubbles readable: the bubble of whoever is next in turn (or waits in no line) shows at full size
/// and opacity and draws over the others, while each place further back in a line draws the bubble smaller and
/// fainter, so a line reads as one clear want with its tail behind it. A bubble that stands between the camera and
/// the player's character fades right down, so the character is never lost behind a crowd's bubbles.
/// </summary>
public sealed class BubbleProminence : Component
{
    private Color[] _baseImageColors = [];
    private Color[] _baseTextColors = [];
    private float _scale = 1;
    private float _alpha = 1;
    private float _shownScale = -1;
    private float _shownAlpha = -1;
    private Node? _player;

    public required Sportsman Sportsman { get; init; }

    /// <summary>The canvas whose draw order puts the next-in-turn bubble over those behind it.</summary>
    public required WorldCanvas Canvas { get; init; }

    /// <summary>The bubble's images and texts that fade together (scene data).</summary>
    public IReadOnlyList<UiImage> Images { get; init; } = [];

    public IReadOnlyList<UiText> Texts { get; init; } = [];

    /// <summary>Scale lost per place behind the next in turn (default 0.2).</summary>
    public float ScaleStep { get; init; } = 0.2f;

    /// <summary>The smallest a bubble at the back of a line gets (default 0.6).</summary>
    public float MinScale { get; init; } = 0.6f;

    /// <summary>Opacity lost per place behind the next in turn (default 0.3).</summary>
    public float AlphaStep { get; init; } = 0.3f;

    /// <summary>The faintest a bubble at the back of a line gets (default 0.35).</summary>
    public float MinAlpha { get; init; } = 0.35f;

    /// <summary>Seconds a bubble takes to settle on its new size when the line moves up (default 0.2).</summary>
    public float SettleTime { get; init; } = 0.2f;

    /// <summary>The name of the player's character's root node, found on the first frame (scene data; none: no fading).</summary>
    public string? PlayerNodeName { get; init; }

    /// <summary>How near the line from the camera through the bubble the character's chest may come before it fades (default 0.85).</summary>
    public float PlayerClearance { get; init; } = 0.85f;

    /// <summary>The opacity of a bubble over the player's character (default 0.25).</summary>
    public float OverPlayerAlpha { get; init; } = 0.25f;

    /// <summary>The bubble stands in front of the player's character, seen from the camera.</summary>
    public bool IsOverPlayer { get; private set; }

    /// <summary>The size the bubble is drawn at now (1 for the next in turn).</summary>
    public float Scale => _scale;

    /// <summary>The opacity the bubble is drawn at now (1 for the next in turn).</summary>
    public float Alpha => _alpha;

    /// <summary>The size and opacity a bubble has at <paramref name="place"/> in a line (-1: in no line).</summary>
    public (float Scale, float Alpha) For(int place) => place <= 0
        ? (1, 1)
        : (Math.Max(MinScale, 1 - (ScaleStep * place)), Math.Max(MinAlpha, 1 - (AlphaStep * place)));

    // The colours are kept when the copy is made, so a pooled sportsman's first visit allocates nothing.
    protected override void OnCreated()
    {
        _baseImageColors = new Color[Images.Count];
        for (int i = 0; i < Images.Count; i++)
        {
            _baseImageColors[i] = Images[i].Color;
        }

        _baseTextColors = new Color[Texts.Count];
        for (int i = 0; i < Texts.Count; i++)
        {
            _baseTextColors[i] = Texts[i].Color;
        }
    }

    protected override void OnFirstFrame()
    {
        _player = null;
        if (PlayerNodeName != null)
        {
            var roots = World.Roots;
            for (int i = 0; i < roots.Count && _player == null; i++)
            {
                _player = roots[i].Name == PlayerNodeName ? roots[i] : null;
            }
        }
    }

    protected override void LateUpdate()
    {
        int place = Sportsman.PlaceInLine;
        var (scale, alpha) = For(place);
        IsOverPlayer = CoversPlayer();
        if (IsOverPlayer)
        {
            alpha = Math.Min(alpha, OverPlayerAlpha);
        }

        float step = SettleTime > 0 ? Math.Min(1, World.Clock.DeltaTime / SettleTime) : 1;
        _scale = Approach(_scale, scale, step);
        _alpha = Approach(_alpha, alpha, step);
        Canvas.SortOrder = place <= 0 ? 1 : 0;
        Apply();
    }

    // The canvas faces the camera (the viewer looks along its +Z): the bubble covers the character when his chest
    // lies beyond the bubble along that direction and close to the line through it.
    private bool CoversPlayer()
    {
        if (_player == null || !_player.ActiveInHierarchy || Node.LossyScale.X <= 0)
        {
            return false;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, Node.Rotation);
        var toChest = _player.Position + new Vector3(0, 1, 0) - Node.Position;
        float along = Vector3.Dot(toChest, forward);
        return along > 0 && (toChest - (forward * along)).LengthSquared() < PlayerClearance * PlayerClearance;
    }

    private static float Approach(float value, float target, float step)
    {
        float next = value + ((target - value) * step);
        return MathF.Abs(next - target) < 0.005f ? target : next;
    }

    private void Apply()
    {
        if (_scale != _shownScale)
        {
            _shownScale = _scale;
            Node.LocalScale = new Vector3(_scale, _scale, 1);
        }

        if (_alpha == _shownAlpha || _baseImageColors.Length != Images.Count)
        {
            return;
        }

        _shownAlpha = _alpha;
        for (int i = 0; i < Images.Count; i++)
        {
            Images[i].Color = Faded(_baseImageColors[i]);
        }

        for (int i = 0; i < Texts.Count; i++)
        {
            Texts[i].Color = Faded(_baseTextColors[i]);
        }
    }

    private Color Faded(Color color) => new(color.R, color.G, color.B, (byte)(color.A * _alpha));
}
