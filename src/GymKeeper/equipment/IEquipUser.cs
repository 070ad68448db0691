namespace GymKeeper.Equipment;

/// <summary>The one who queues for a station and trains there, as the station sees him.</summary>
public interface IEquipUser
{
    /// <summary>True while he carries a towel; the towel stand lets only such a one train.</summary>
    bool HasTowel { get; }

    /// <summary>The marks of his training clips that the equipment's own looks follow.</summary>
    ITrainingAnimationMarks TrainingMarks { get; }

    /// <summary>The towel stand hands him a towel; he joins the equipment again.</summary>
    void TakeTowel();

    /// <summary>The line he stands in moved: he walks to his new place in it.</summary>
    void UpdateQueuePlace();
}
