namespace GymKeeper.Tests.Desktop;

/// <summary>
/// The soak samples the whole process's managed memory, so it runs with no other test beside it: their allocations
/// and frees would read as its own growth or shrinking.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}
