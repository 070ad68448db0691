namespace GymKeeper.Saving;

/// <summary>What a start-up does with the commit record an interrupted save of several files left behind.</summary>
internal enum JournalDecision
{
    /// <summary>No record: the last save finished, or never began to swap its files in.</summary>
    None,

    /// <summary>Every new file is whole (in its temporary file or already in place): finish swapping them in.</summary>
    Finish,

    /// <summary>The record is incomplete, or a new file is missing or damaged before any was swapped in: keep the old files.</summary>
    RollBack,

    /// <summary>Something other than a regular file has the record's name: left alone, like any such path.</summary>
    NotAFile,
}
