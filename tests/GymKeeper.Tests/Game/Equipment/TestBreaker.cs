/*
 * Breaks and repairs only on a direct call; TryToBreak just notes the roll in the journal.
 */
using GymKeeper.Equipment;

namespace GymKeeper.Tests.Game.Equipment;

/// <summary>A breaker a test breaks and repairs by hand.</summary>
internal sealed class TestBreaker : IEquipBreaker
{
    public bool IsUnbroken { get; set; } = true;

    public List<string>? Journal { get; set; }

    public event Action? Broken;

    public event Action? Fixed;

    public void TryToBreak() => Journal?.Add("break roll");

    public void Break()
    {
        // The flag changes before the event, so handlers already read the new state.
        IsUnbroken = false;
        Broken?.Invoke();
    }

    public void Fix()
    {
        IsUnbroken = true;
        Fixed?.Invoke();
    }
}
