using System.Globalization;
using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>Writes a payment zone's remaining cost on its label, with the coin below it; the label lies flat on the floor.</summary>
public sealed class CostDisplayer : Component
{
    /// <summary>A line break and the coin sprite of the text's sprite set.</summary>
    public const string CoinTag = "\n<sprite=0>";

    private static readonly Quaternion FlatOnFloor = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    private readonly Action<int> _onCostChanged;
    private IPaymentPlace? _costChangable;
    private UiText? _display;

    public CostDisplayer() => _onCostChanged = OnCostChanged;

    /// <summary>The zone whose cost is shown (scene data).</summary>
    public IPaymentPlace? CostChangable
    {
        get => _costChangable;
        set => _costChangable = value;
    }

    /// <summary>The label's text; the text of the displayer's own node when the scene sets none.</summary>
    public UiText? Display
    {
        get => _display;
        set => _display = value;
    }

    protected override void OnCreated()
    {
        _display ??= GetComponent<UiText>();
        Node.Rotation = FlatOnFloor;
    }

    protected override void OnEnabled()
    {
        if (_costChangable != null)
        {
            _costChangable.CostChanged += _onCostChanged;
        }
    }

    protected override void OnDisabled()
    {
        if (_costChangable != null)
        {
            _costChangable.CostChanged -= _onCostChanged;
        }
    }

    private void OnCostChanged(int cost)
    {
        if (_display != null)
        {
            _display.Text = cost.ToString(CultureInfo.InvariantCulture) + CoinTag;
        }
    }
}
