using GymKeeper.Economy;

namespace GymKeeper.Tests.Game.Economy;

/// <summary>A purchasable place that the test buys by hand.</summary>
internal sealed class TestPlace : Sellable
{
    private bool _isActive;

    public TestPlace(bool isActive = false) => _isActive = isActive;

    public override bool IsActive => _isActive;

    public override event Action? Purchased;

    public void Buy()
    {
        _isActive = true;
        Purchased?.Invoke();
    }
}
