namespace GymKeeper.Economy;

/// <summary>Where a payment zone stands: hidden until it may sell, selling, or done selling.</summary>
public enum ZoneState
{
    /// <summary>Waiting for its reveal rule; at scale zero it touches nothing.</summary>
    Hidden,

    /// <summary>Shown: the player standing in it pays.</summary>
    Selling,

    /// <summary>Bought (a place or a hire) or at its highest level: it takes nothing more.</summary>
    Sold,
}
