using GymKeeper.Engine;

namespace GymKeeper.Sportsmen;

/// <summary>
/// The sportsman's change of clothes: each visit comes in a street outfit of its own, changes into the sport suit at
/// its first dress-room contact and back into the street outfit at any later one.
/// </summary>
public sealed class SportsmanSuitDisplayer
{
    /// <summary>The street outfits below this one are never drawn for a visit.</summary>
    public const int FirstDrawnSuit = 5;

    private int _suitIndex;
    private bool _isDressRoomCollided;
    private readonly Action _onDressRoomCollided;
    private bool _warned;

    public SportsmanSuitDisplayer() => _onDressRoomCollided = OnDressRoomCollided;

    public required SportsmanCollider Collider { get; init; }

    /// <summary>The outfits and the suit (the figure recolours itself for each).</summary>
    public required ISportsmanFigure Figure { get; init; }

    /// <summary>The street outfit of this visit.</summary>
    public int SuitIndex => _suitIndex;

    /// <summary>True while the sport suit is on.</summary>
    public bool IsInSportSuit { get; private set; }

    /// <summary>Starts a visit in a street outfit drawn anew from the world's random.</summary>
    public void Init()
    {
        _isDressRoomCollided = false;
        int count = Figure.Variants;
        int first = FirstDrawnSuit;
        if (count <= first)
        {
            if (!_warned)
            {
                _warned = true;
                Collider.World.Log.Warning($"Sportsmen have {count} street outfits, fewer than the {first + 1} needed; any of them is worn");
            }

            first = 0;
        }

        _suitIndex = Collider.World.Random.Range(first, Math.Max(first + 1, count));
        DressUpSportSuit(false);
    }

    public void Enable() => Collider.DressRoomCollided += _onDressRoomCollided;

    public void Disable() => Collider.DressRoomCollided -= _onDressRoomCollided;

    private void OnDressRoomCollided()
    {
        if (_isDressRoomCollided)
        {
            DressUpSportSuit(false);
            return;
        }

        _isDressRoomCollided = true;
        DressUpSportSuit(true);
    }

    private void DressUpSportSuit(bool sport)
    {
        IsInSportSuit = sport;
        if (sport)
        {
            Figure.DressSport(_suitIndex);
        }
        else
        {
            Figure.DressStreet(_suitIndex);
        }
    }
}
