namespace GymKeeper.Desktop.Rendering;

/// <summary>How many sides a round mesh is drawn with, by its size on screen.</summary>
public enum Detail
{
    /// <summary>Twelve sides: what is near or large.</summary>
    Fine,

    /// <summary>Eight sides.</summary>
    Coarse,

    /// <summary>Six sides: hands, eyes and limbs a few pixels across.</summary>
    Tiny,
}
