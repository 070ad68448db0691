namespace GymKeeper.Engine;

/// <summary>Settings a host gives a new world.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the world's random numbers.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The local date the clock starts at; null takes 2026-01-01 12:00.</summary>
    public DateTime? StartDate { get; init; }

    /// <summary>The names of the product the host runs; null takes <see cref="ProductName.Unnamed"/>.</summary>
    public ProductName? Product { get; init; }

    /// <summary>Overrides the persistent data folder (by default the product's folder on the platform).</summary>
    public string? DataFolder { get; init; }

    public IInputSource? InputSource { get; init; }

    public GameLog? Log { get; init; }

    /// <summary>See <see cref="World.IsDrawn"/>.</summary>
    public bool IsDrawn { get; init; } = true;

    /// <summary>See <see cref="World.CatchComponentErrors"/>.</summary>
    public bool CatchComponentErrors { get; init; }
}
