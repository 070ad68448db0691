namespace Saving;

/// <summary>The hired assistants, stored as a JSON text in <see cref="GymData.Assistants"/>.</summary>
public sealed class AssistantsData
{
    /// <summary>Hired assistants.</summary>
    public int Count { get; set; }

    /// <summary>Remaining cost of the next assistant to hire, or -1 when every assistant is hired.</summary>
    public int Cost { get; set; } = -1;
}
