using GymKeeper.Services;

namespace GymKeeper.Sportsmen;

/// <summary>
/// The extras a gym offers after the trainings, in the order the draw weighs them: water first (it needs no
/// purchase), then protein, then the med room. A new extra is a row here, its station and its chance.
/// </summary>
internal static class VisitExtras
{
    public static readonly Row[] Rows =
    [
        new(TrainingAddition.Water, static g => g.IsWaterStandEnabled, static (g, _) => g.WaterStand, static t => t.Tuning.WaterChance, static t => t.Tuning.TrainingsFromWater, static b => b.Water),
        new(TrainingAddition.Protein, static g => g.IsProteinStorageEnabled, static (_, s) => s.Receiver, static t => t.Tuning.ProteinChance, static t => t.Tuning.TrainingsFromProtein, static b => b.Protein),
        new(TrainingAddition.Anabolic, static g => g.IsMedRoomEnabled, static (g, _) => g.MedRoom, static t => t.Tuning.AnabolicChance, static _ => 0, static b => b.Anabolic),
    ];

    /// <summary>The row of <paramref name="addition"/>; none for <see cref="TrainingAddition.None"/>.</summary>
    public static Row? Of(TrainingAddition addition)
    {
        foreach (var row in Rows)
        {
            if (row.Addition == addition)
            {
                return row;
            }
        }

        return null;
    }

    /// <param name="Addition">The extra.</param>
    /// <param name="IsOpen">Whether the gym serves it now (its station is there and bought).</param>
    /// <param name="Station">Where a sportsman who drew it goes.</param>
    /// <param name="Chance">Its share of the draw.</param>
    /// <param name="Trainings">Trainings it adds to the visit once taken.</param>
    /// <param name="Picture">What the bubble of one who goes for it shows.</param>
    public sealed record Row(
        TrainingAddition Addition,
        Func<IVisitedGym, bool> IsOpen,
        Func<IVisitedGym, Sportsman, IExtraStation?> Station,
        Func<TrainingsSet, float> Chance,
        Func<TrainingsSet, int> Trainings,
        Func<IntentionBubble, string?> Picture);
}
