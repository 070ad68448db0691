namespace GymKeeper.Desktop.Replays;

/// <summary>What a recorded session was started with, besides its data folder.</summary>
/// <param name="Build">The game build that recorded it; another build may play the same input differently.</param>
/// <param name="Seed">The seed of the world's random numbers.</param>
/// <param name="StartDate">The local date and time the clock started at (it moves on with the frames' time).</param>
/// <param name="UtcOffsetMinutes">How far the recording machine's local time was from UTC, for the bug report's reader.</param>
/// <param name="KeyCount">How many keys the recording build knew; the frames carry one bit per key.</param>
/// <param name="Flags">The command-line arguments of the session, without <c>--record</c> and <c>--data-dir</c>.</param>
internal sealed record ReplaySession(string Build, int Seed, DateTime StartDate, int UtcOffsetMinutes, int KeyCount, IReadOnlyList<string> Flags);
