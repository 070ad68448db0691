namespace GymKeeper.Sportsmen;

/// <summary>
/// Where a sportsman is in his visit. It changes in one place (<see cref="TrainingsSet"/>, raising
/// <see cref="Sportsman.StepChanged"/>); everything the visit used to keep in flags is read from it.
/// </summary>
public enum VisitStep
{
    /// <summary>In the pool, between visits.</summary>
    Pooled = 0,

    /// <summary>Walking in, in street clothes, to change.</summary>
    ToDressRoom,

    /// <summary>Passing: picking the next equipment, or drawing the extra once the trainings are done.</summary>
    Choosing,

    /// <summary>In the line of the chosen equipment (or of its towel stand), the repeats already drawn.</summary>
    Queueing,

    /// <summary>Let in: walking up to the equipment and stepping onto it.</summary>
    ToEquip,

    /// <summary>On the equipment, waiting for it to become usable (broken, not assisted, no dumbbells).</summary>
    WaitingAtEquip,

    /// <summary>The repeats: the training ends on its own from here.</summary>
    Training,

    /// <summary>Letting go of the equipment: the repeats are over (or given up).</summary>
    LettingGo,

    /// <summary>Off the equipment again, sliding back to where he stood.</summary>
    SlidingOff,

    /// <summary>In the line of the extra he drew.</summary>
    ToExtra,

    /// <summary>Let in at the extra: walking into the med room, waiting there for the player.</summary>
    AtExtra,

    /// <summary>The treatment under way: it ends on its own.</summary>
    TakingExtra,

    /// <summary>On the way to the money table.</summary>
    ToPay,

    /// <summary>Paid; walking back out into the street.</summary>
    ToStreet,

    /// <summary>Paid; walking to the bus.</summary>
    ToBus,
}
