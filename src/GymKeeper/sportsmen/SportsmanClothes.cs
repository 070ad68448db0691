using GymKeeper.Engine;

namespace GymKeeper.Sportsmen;

/// <summary>
/// What the sportsman wears: each visit starts in street clothes of a look drawn from the world's random, and the
/// dress room changes him into sport clothes of the same look.
/// </summary>
public sealed class SportsmanClothes : Component
{
    private readonly Action _onInited;
    private readonly Action _onDressRoomCollided;

    public SportsmanClothes()
    {
        _onInited = OnInited;
        _onDressRoomCollided = OnDressRoomCollided;
    }

    public required ISportsmanFigure Figure { get; init; }

    public required Sportsman Sportsman { get; init; }

    public required SportsmanCollider Collider { get; init; }

    /// <summary>The look of this visit.</summary>
    public int Variant { get; private set; }

    /// <summary>True once the dress room has changed him this visit.</summary>
    public bool IsInSportClothes { get; private set; }

    protected override void OnEnabled()
    {
        Sportsman.Inited += _onInited;
        Collider.DressRoomCollided += _onDressRoomCollided;
    }

    protected override void OnDisabled()
    {
        Sportsman.Inited -= _onInited;
        Collider.DressRoomCollided -= _onDressRoomCollided;
    }

    private void OnInited()
    {
        Variant = World.Random.Range(0, Math.Max(1, Figure.Variants));
        IsInSportClothes = false;
        Figure.DressStreet(Variant);
    }

    private void OnDressRoomCollided()
    {
        IsInSportClothes = true;
        Figure.DressSport(Variant);
    }
}
