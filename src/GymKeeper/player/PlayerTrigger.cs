using GymKeeper.Engine;

namespace GymKeeper.Player;

/// <summary>
/// The trigger layers that tell the player's character from everyone else in the gym. The character's body volume
/// lies on <see cref="Layer"/>. A volume that only the player uses (a payment zone, a storage, a stand's drop spot, a
/// repair spot, a dumbbell on the floor) lies on <see cref="OnlyPlayerLayer"/> and detects the body alone; every other
/// volume of the gym detects everything but that layer (<see cref="NotOnlyPlayer"/>). Two volumes touch when either
/// detects the other, so a volume made <see cref="OnlyPlayer{T}"/> hears the player's character and nothing else, and
/// its handlers need not ask who came.
/// </summary>
public static class PlayerTrigger
{
    /// <summary>The layer of the player's character's body volume.</summary>
    public const int Layer = 1;

    /// <summary>The layer of the volumes only the player's character touches.</summary>
    public const int OnlyPlayerLayer = 2;

    /// <summary>The mask of every volume that is neither the character's body nor one only the character touches.</summary>
    public const uint NotOnlyPlayer = ~(1u << OnlyPlayerLayer);

    /// <summary>Puts <paramref name="volume"/> on the layer only the player's character touches.</summary>
    public static T OnlyPlayer<T>(T volume)
        where T : TriggerVolume
    {
        volume.Layer = OnlyPlayerLayer;
        volume.Mask = TriggerVolume.LayerBit(Layer);
        return volume;
    }

    /// <summary>Puts <paramref name="volume"/> on the layer of the player's character's body.</summary>
    public static T Body<T>(T volume)
        where T : TriggerVolume
    {
        volume.Layer = Layer;
        return volume;
    }
}
