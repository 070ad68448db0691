namespace GymKeeper.Saving;

/// <summary>One file named by a commit record, and where its new contents are found now.</summary>
/// <param name="Save">The file and its new contents' length and checksum.</param>
/// <param name="TemporaryWhole">Its temporary file holds exactly the new contents.</param>
/// <param name="InPlace">The file itself already holds the new contents: it was swapped in.</param>
internal sealed record JournalEntry(StagedSave Save, bool TemporaryWhole, bool InPlace)
{
    public string Temporary => Save.Path + SaveFileStore.TemporarySuffix;

    /// <summary>Its temporary file still waits to be swapped in.</summary>
    public bool Waiting => TemporaryWhole && !InPlace;
}
