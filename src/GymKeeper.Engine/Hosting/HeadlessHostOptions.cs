namespace GymKeeper.Engine.Hosting;

/// <summary>Settings of a <see cref="HeadlessHost"/>.</summary>
public sealed class HeadlessHostOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>The fixed unscaled length of every frame.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>The names of the product the host runs (see <see cref="WorldOptions.Product"/>).</summary>
    public ProductName? Product { get; init; }

    /// <summary>The data folder; null makes a fresh temporary folder that the host deletes when disposed.</summary>
    public string? DataFolder { get; init; }

    public DateTime StartDate { get; init; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// True (the default) to do everything a drawn frame does, poses and world canvas layouts included, as tests and
    /// benchmarks of the window's frame want; false to skip what only drawing needs (see <see cref="World.IsDrawn"/>).
    /// </summary>
    public bool IsDrawn { get; init; } = true;

    /// <summary>Log lines are echoed here when set.</summary>
    public TextWriter? LogSink { get; init; }
}
