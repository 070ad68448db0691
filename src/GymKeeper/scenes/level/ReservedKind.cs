namespace GymKeeper.Scenes.Level;

/// <summary>The rooms and stands that later parts of the gym move into; the floor keeps their place free.</summary>
public enum ReservedKind
{
    MedRoom = 0,
    ProteinStorage = 1,
    WaterStand = 2,
    Trashcan = 3,
    BusStop = 4,
    AssistantPoses = 5,
}
