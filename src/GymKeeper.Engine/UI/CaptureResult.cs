namespace GymKeeper.Engine;

/// <summary>How a screen capture ended.</summary>
/// <param name="Path">The full path of the file the capture was written to (or was meant for).</param>
/// <param name="Success">True when the file was written.</param>
/// <param name="Error">Why it failed, or null on success.</param>
public readonly record struct CaptureResult(string Path, bool Success, string? Error);
