using Saving;

namespace GymKeeper.Competition;

/// <summary>
/// What the gym's flow needs of the bus's place: bring it up from the bus record and give that record back. The
/// gym runs without one until the bus stands in it; its saved record is then left as it is.
/// </summary>
public interface IBusPlace
{
    void Init(BusData? data);

    BusData SaveData { get; }
}
