namespace GymKeeper.Analytics;

/// <summary>
/// The money earned and spent in each minute of game time, for the last <see cref="Length"/> minutes. Minutes are
/// counted on scaled time, so a paused game adds no empty minutes. It holds a fixed ring of minutes: recording and
/// reading never allocate, however long the run.
/// </summary>
public sealed class MoneyMinutes
{
    /// <summary>How many minutes are kept: the latest and the ones before it.</summary>
    public const int Length = 30;

    private readonly long[] _earned = new long[Length];
    private readonly long[] _spent = new long[Length];
    private readonly long[] _minuteOf = new long[Length];

    public MoneyMinutes() => Array.Fill(_minuteOf, -1);

    /// <summary>The minute of game time that <paramref name="seconds"/> falls in (the first minute is 0).</summary>
    public static long MinuteAt(double seconds) => seconds > 0 && double.IsFinite(seconds) ? (long)(seconds / 60) : 0;

    public void AddEarned(double seconds, long amount) => Slot(MinuteAt(seconds), out int slot)._earned[slot] += amount;

    public void AddSpent(double seconds, long amount) => Slot(MinuteAt(seconds), out int slot)._spent[slot] += amount;

    /// <summary>Money earned in <paramref name="minute"/>; 0 for a minute with none or no longer kept.</summary>
    public long EarnedIn(long minute) => IsKept(minute, out int slot) ? _earned[slot] : 0;

    /// <summary>Money spent in <paramref name="minute"/>; 0 for a minute with none or no longer kept.</summary>
    public long SpentIn(long minute) => IsKept(minute, out int slot) ? _spent[slot] : 0;

    private bool IsKept(long minute, out int slot)
    {
        slot = (int)(minute % Length);
        return minute >= 0 && _minuteOf[slot] == minute;
    }

    // A slot last used for a minute a whole ring ago starts again from nothing.
    private MoneyMinutes Slot(long minute, out int slot)
    {
        slot = (int)(minute % Length);
        if (_minuteOf[slot] != minute)
        {
            _minuteOf[slot] = minute;
            _earned[slot] = 0;
            _spent[slot] = 0;
        }

        return this;
    }
}
