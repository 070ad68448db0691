using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Scenes.Props;

/// <summary>A sportsman figure's clothes and training items, as <see cref="PropLibrary.Gear"/> builds them.</summary>
public sealed record FigureGear
{
    /// <summary>The figure's top (chest, belly, sleeves): shapes 0 chest, 1 arms, 2 press.</summary>
    public required FigureItem TShirt { get; init; }

    /// <summary>The figure's bottoms (seat, thighs): shapes 0 press, 1 legs.</summary>
    public required FigureItem Shorts { get; init; }

    public required FigureItem Belt { get; init; }

    public required FigureItem Gloves { get; init; }

    public required FigureItem Towel { get; init; }

    public required FigureItem Dumbbells { get; init; }

    public required FigureItem Barbell { get; init; }
}
