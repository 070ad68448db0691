namespace GymKeeper.Engine;

/// <summary>The kinds of trigger volume, so the overlap test can pick its case without a virtual call.</summary>
internal enum TriggerShape : byte
{
    Sphere,
    Box,
}
