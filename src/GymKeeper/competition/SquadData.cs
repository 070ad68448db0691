using System.Globalization;
using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;
using Saving;

namespace GymKeeper.Competition;

/// <summary>
/// The squad the bus collects and the competition fights with: one record per fighter aboard, in order of arrival.
/// One instance lives for the whole run of the world (<see cref="For"/>), across scene loads.
/// </summary>
/// <remarks>
/// The fighters aboard are also kept in a save file of their own: a restart of the app would otherwise throw the
/// player's trained sportsmen off the bus. The saved squad is taken back once per run, on the first gym start;
/// later starts keep what the squad holds then.
/// </remarks>
public sealed class SquadData
{
    /// <summary>
    /// The most of one limb a saved fighter keeps: far beyond what a visit trains, and low enough that the match's
    /// sums and averages over a squad cannot overflow.
    /// </summary>
    public const int MaxLimbAmount = 1_000_000;

    private readonly List<FighterStats> _fighters;
    private bool _isRestored;

    /// <summary>A squad made from nothing: one fighter with no stats.</summary>
    public SquadData()
    {
        _fighters = [new FighterStats(new SportsmanLimbs())];
    }

    /// <summary>A squad whose starting content is <paramref name="stored"/>.</summary>
    public SquadData(IEnumerable<FighterStats> stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        _fighters = new List<FighterStats>(stored);
    }

    /// <summary>The squad of the running world, or null outside a world.</summary>
    public static SquadData? Instance => World.CurrentOrNull is World world ? For(world) : null;

    public IReadOnlyList<FighterStats> Fighters => _fighters;

    public int FightersCount => _fighters.Count;

    /// <summary>
    /// The squad shared by the gym's bus and the competition in <paramref name="world"/>. It starts empty: the bus
    /// has brought nobody yet.
    /// </summary>
    public static SquadData For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var squad = world.GetSingleton<SquadData>();
        if (squad == null)
        {
            squad = new SquadData(Array.Empty<FighterStats>());
            world.SetSingleton(squad);
        }

        return squad;
    }

    /// <summary>The saved squad has been taken back in this run; from then on the squad may be saved.</summary>
    public bool IsRestored => _isRestored;

    /// <summary>
    /// Takes back the fighters saved by the last run, once per run; an entry that cannot be read is left out with a
    /// warning in <paramref name="log"/>.
    /// </summary>
    public void Restore(SquadSaveData? data, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (_isRestored)
        {
            return;
        }

        _isRestored = true;
        foreach (string? text in data?.Fighters ?? [])
        {
            if (TryParse(text, log, out var fighter))
            {
                _fighters.Add(fighter);
            }
            else
            {
                log.Warning($"A saved fighter of the bus could not be read and is left out: \"{text}\"");
            }
        }
    }

    /// <summary>The fighters aboard as a save record.</summary>
    public SquadSaveData ToData()
    {
        var texts = new string?[_fighters.Count];
        for (int i = 0; i < texts.Length; i++)
        {
            var amounts = new string[TrainingLimbExtension.Count];
            for (int limb = 0; limb < amounts.Length; limb++)
            {
                amounts[limb] = _fighters[i].AmountOf(TrainingLimbExtension.FromInt(limb)).ToString(CultureInfo.InvariantCulture);
            }

            texts[i] = string.Join(',', amounts);
        }

        return new SquadSaveData { Fighters = texts };
    }

    /// <summary>Takes a fighter built from the limbs of a sportsman who boarded the bus.</summary>
    public void AddFighterStats(SportsmanLimbs limbs) => _fighters.Add(new FighterStats(limbs));

    /// <summary>
    /// Leaves the first <paramref name="count"/> fighters aboard: a restored squad larger than the bus's seats
    /// (a hand-edited save) loses the fighters who could never have boarded.
    /// </summary>
    public void KeepFirst(int count, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        count = Math.Max(0, count);
        if (_fighters.Count <= count)
        {
            return;
        }

        log.Warning($"The bus has {count} seats but {_fighters.Count} saved fighters; the last {_fighters.Count - count} are left out");
        _fighters.RemoveRange(count, _fighters.Count - count);
    }

    /// <summary>Empties the squad: the match is over.</summary>
    public void Clear() => _fighters.Clear();

    private static bool TryParse(string? text, GameLog log, out FighterStats fighter)
    {
        fighter = null!;
        bool lowered = false;
        string[] parts = (text ?? "").Split(',');
        if (parts.Length != TrainingLimbExtension.Count)
        {
            return false;
        }

        var stats = new FighterStat[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out int amount))
            {
                return false;
            }

            lowered |= amount > MaxLimbAmount;
            stats[i] = new FighterStat(TrainingLimbExtension.FromInt(i), Math.Min(amount, MaxLimbAmount));
        }

        fighter = new FighterStats(stats);
        if (lowered)
        {
            log.Warning($"A saved fighter of the bus has more than {MaxLimbAmount} of a limb; lowered to it: \"{text}\"");
        }

        return true;
    }
}
