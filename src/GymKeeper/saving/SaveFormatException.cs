namespace GymKeeper.Saving;

/// <summary>A save file's bytes are not a record we wrote; the message says what is wrong.</summary>
internal sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }
}
