namespace GymKeeper.Autoplay;

/// <summary>What the autoplay goes to fill the bag with.</summary>
internal enum Errand
{
    None = 0,
    Towels = 1,
    Bottles = 2,
    Banks = 3,
}
