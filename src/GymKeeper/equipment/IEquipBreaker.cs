namespace GymKeeper.Equipment;

/// <summary>
/// What a piece of equipment needs of the part that may break it after a training and keeps it unusable until the
/// player repairs it. The gym's is <see cref="EquipBreaker"/>; the equipment and the assist marker hold it only
/// through this.
/// </summary>
public interface IEquipBreaker
{
    /// <summary>The equipment can be trained on.</summary>
    bool IsUnbroken { get; }

    /// <summary>Rolls for a breakdown; called once after every finished training.</summary>
    void TryToBreak();

    /// <summary>The equipment broke down.</summary>
    event Action? Broken;

    /// <summary>The equipment was repaired.</summary>
    event Action? Fixed;
}
