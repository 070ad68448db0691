namespace GymKeeper.Analytics;

/// <summary>
/// One purchase of a run: when it was paid off (simulated seconds since the run started), what was bought, and the
/// level it brought (1 for a place or a hire, the level reached for an upgrade).
/// </summary>
public sealed record Purchase(double Seconds, string Name, int Level);
