using GymKeeper.Player;

namespace GymKeeper.Economy;

/// <summary>
/// Counts the contacts a zone that only the player's character touches (<see cref="PlayerTrigger.OnlyPlayer{T}"/>) has
/// with it. The character may touch a zone with more than one volume; the zone must see one entry when the first
/// contact starts and one exit when the last ends, or a second payment would start while the first still runs.
/// </summary>
internal struct PlayerPresence
{
    private int _contacts;

    /// <summary>True while the player stands in the zone.</summary>
    public readonly bool IsInside => _contacts > 0;

    /// <summary>True when this contact is the player's first.</summary>
    public bool Entered()
    {
        _contacts++;
        return _contacts == 1;
    }

    /// <summary>True when this was the player's last contact.</summary>
    public bool Exited()
    {
        if (_contacts == 0)
        {
            return false;
        }

        _contacts--;
        return _contacts == 0;
    }

    /// <summary>Forgets every contact: a disabled zone hears no more ends.</summary>
    public void Clear() => _contacts = 0;
}
