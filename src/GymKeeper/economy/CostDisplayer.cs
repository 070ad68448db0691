using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// Writes a payment zone's remaining cost on its label, with the coin below it; the label lies flat on the floor, or
/// is propped up towards the fixed camera by <see cref="Pitch"/>.
/// </summary>
public sealed class CostDisplayer : Component
{
    /// <summary>A line break and the coin sprite of the text's sprite set.</summary>
    public const string CoinTag = "\n<sprite=0>";

    /// <summary>The pitch that lays a label flat on the floor, its top away from the camera.</summary>
    public const float FlatOnFloor = 90;

    private readonly Action<int> _onCostChanged;

    public CostDisplayer() => _onCostChanged = OnCostChanged;

    /// <summary>The zone whose cost is shown (scene data).</summary>
    public IPaymentPlace? CostChangable { get; set; }

    /// <summary>
    /// The label's turn about the world X axis in degrees: 90 lies flat on the floor (the default), 0 stands upright
    /// facing a camera that looks along +Z; in between props it up towards a camera looking down at the floor.
    /// </summary>
    public float Pitch { get; init; } = FlatOnFloor;

    /// <summary>The label's text; the text of the displayer's own node when the scene sets none.</summary>
    public UiText? Display { get; set; }

    protected override void OnCreated()
    {
        Display ??= GetComponent<UiText>();
        Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Pitch * (MathF.PI / 180));
    }

    protected override void OnEnabled()
    {
        if (CostChangable != null)
        {
            CostChangable.CostChanged += _onCostChanged;
        }
    }

    protected override void OnDisabled()
    {
        if (CostChangable != null)
        {
            CostChangable.CostChanged -= _onCostChanged;
        }
    }

    private void OnCostChanged(int cost)
    {
        if (Display != null)
        {
            Display.SetNumber(cost, suffix: CoinTag);
        }
    }
}
