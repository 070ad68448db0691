namespace GymKeeper.Economy;

/// <summary>
/// What a payment zone sells, and the two payment rules in which the kinds of sale differ. Everything else, the
/// delay, the speed, the whole units drawn from the wallet and what stays paid when the player leaves, is the same.
/// </summary>
/// <param name="Name">The kind of sale, for logs.</param>
/// <param name="SkipsAFrameBelowOneUnit">
/// While less than a unit has gathered, money gathers only every second frame (a place's zone), rather than every
/// frame (a hire's and a level's).
/// </param>
/// <param name="SellsLevelAfterLevel">
/// The zone sells one level after another while the wallet holds money, pausing after each. It draws a step as soon
/// as its delay or pause ends and waits a frame after each step (the others wait a frame before each), and a step is
/// not cut to what the level still asks, so the last one may take a little more, which is not given back.
/// </param>
public sealed record ZoneSale(string Name, bool SkipsAFrameBelowOneUnit, bool SellsLevelAfterLevel)
{
    /// <summary>A place: a piece of equipment, a room, the bus.</summary>
    public static readonly ZoneSale Place = new("place", SkipsAFrameBelowOneUnit: true, SellsLevelAfterLevel: false);

    /// <summary>An assistant's hire.</summary>
    public static readonly ZoneSale Hire = new("hire", SkipsAFrameBelowOneUnit: false, SellsLevelAfterLevel: false);

    /// <summary>The levels of a bought place.</summary>
    public static readonly ZoneSale Level = new("level", SkipsAFrameBelowOneUnit: false, SellsLevelAfterLevel: true);
}
