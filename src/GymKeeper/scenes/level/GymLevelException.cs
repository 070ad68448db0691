namespace GymKeeper.Scenes.Level;

/// <summary>A gym level that cannot be built: every problem found, each naming its entry.</summary>
public sealed class GymLevelException : Exception
{
    public GymLevelException(IReadOnlyList<string> problems)
        : base("The gym level has " + problems.Count + " problem(s): " + string.Join("; ", problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<string> Problems { get; }
}
