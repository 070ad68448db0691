namespace GymKeeper.Engine;

/// <summary>
/// The names of the product a host runs on the engine: the engine names its data folder, its lock file and itself in
/// messages with them, so a host gives them to its worlds (<see cref="WorldOptions.Product"/>).
/// </summary>
/// <param name="Title">How messages name it ("in use by another ...").</param>
/// <param name="FolderName">The data folder's name under the platform's application data folder.</param>
/// <param name="FileStem">The lowercase stem of its own file names (the lock file, temporary folders).</param>
public sealed record ProductName(string Title, string FolderName, string FileStem)
{
    /// <summary>The names of a world whose host gives none: tests, tools and benchmarks.</summary>
    public static ProductName Unnamed { get; } = new("game", "EngineGame", "engine");
}
