namespace GymKeeper.Scenes.Level;

/// <summary>Which piece of equipment a place holds; each has its own prop.</summary>
public enum EquipKind
{
    Treadmill = 0,
    DumbbellRack = 1,
    BenchPress = 2,
    PunchingBag = 3,
    Mat = 4,
}
