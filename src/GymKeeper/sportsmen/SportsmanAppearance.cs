using GymKeeper.Engine;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Keeps the sportsman's looks in step with its visit: the street outfit and the sport suit, the items of each
/// training and the clothes that stretch with the trained limbs. Both displayers start anew at every visit.
/// </summary>
public sealed class SportsmanAppearance : Component
{
    private readonly Action _onInited;

    public SportsmanAppearance() => _onInited = OnInited;

    public required Sportsman Sportsman { get; init; }

    public required SportsmanItemsDisplayer ItemsDisplayer { get; init; }

    public required SportsmanSuitDisplayer SuitDisplayer { get; init; }

    /// <summary>True while the sportsman wears a towel.</summary>
    public bool HasTowel => ItemsDisplayer.HasTowel;

    protected override void OnEnabled()
    {
        Sportsman.Inited += _onInited;
        ItemsDisplayer.Enable();
        SuitDisplayer.Enable();
    }

    protected override void OnDisabled()
    {
        Sportsman.Inited -= _onInited;
        ItemsDisplayer.Disable();
        SuitDisplayer.Disable();
    }

    private void OnInited()
    {
        SuitDisplayer.Init();
        ItemsDisplayer.Init();
    }
}
