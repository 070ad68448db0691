namespace GymKeeper.Engine;

/// <summary>No absolute data folder can be found: the home folder is unset or missing and XDG_DATA_HOME is not absolute.</summary>
public sealed class DataFolderUnavailableException : IOException
{
    public DataFolderUnavailableException(string message)
        : base(message)
    {
    }
}
