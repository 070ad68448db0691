namespace GymKeeper.Scenes.Level;

/// <summary>
/// One assistant the gym can hire, in hiring order: the n-th hire stands on the n-th pose point of the assistants'
/// area and is offered only once the one before it is hired.
/// </summary>
public sealed record AssistantHireLayout
{
    /// <summary>The hire's number among the level's sellers; its reveal rule names the places it waits for.</summary>
    public required int Id { get; init; }

    /// <summary>What hiring costs (above 0: a hiring zone knows no free assistant).</summary>
    public required int Cost { get; init; }

    /// <summary>The hiring zone's name in the scene, and how errors and reports name it.</summary>
    public string Name => $"Assistant{Id}";

    public override string ToString() => $"assistant {Id}";
}
