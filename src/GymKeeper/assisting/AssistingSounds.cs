namespace GymKeeper.Assisting;

/// <summary>The sound cues of the player's help at assisted equipment.</summary>
public static class AssistingSounds
{
    /// <summary>A tap of the player's help counted at an assisted equipment.</summary>
    public const string Tap = "assist_tap";
}
