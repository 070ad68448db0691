namespace GymKeeper.Desktop.Replays;

/// <summary>A replay file that cannot be played: damaged, cut short before its frames, hand-edited out of shape, or of another format.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
