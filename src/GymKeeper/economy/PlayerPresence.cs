using GymKeeper.Engine;
using GymKeeper.Player;

namespace GymKeeper.Economy;

/// <summary>
/// Counts the contacts a payment zone has with the player's character. The character may touch a zone with more
/// than one volume; the zone must see one entry when the first contact starts and one exit when the last ends,
/// or a second payment would start while the first still runs.
/// </summary>
internal struct PlayerPresence
{
    private int _contacts;

    /// <summary>True while the player stands in the zone.</summary>
    public readonly bool IsInside => _contacts > 0;

    /// <summary>True when <paramref name="other"/> is the player and this contact is the player's first.</summary>
    public bool Entered(Node other)
    {
        if (!IsPlayer(other))
        {
            return false;
        }

        _contacts++;
        return _contacts == 1;
    }

    /// <summary>True when <paramref name="other"/> is the player and this was the player's last contact.</summary>
    public bool Exited(Node other)
    {
        if (_contacts == 0 || !IsPlayer(other))
        {
            return false;
        }

        _contacts--;
        return _contacts == 0;
    }

    /// <summary>Forgets every contact: a disabled zone hears no more ends.</summary>
    public void Clear() => _contacts = 0;

    private static bool IsPlayer(Node other) => other.GetComponentInParent<PlayerGymManager>() != null;
}
