namespace GymKeeper.Settings;

/// <summary>What the pause panel asks of the program that runs the game; only the host can end or restart a run.</summary>
public enum HostRequest
{
    None,

    /// <summary>Save and exit.</summary>
    Quit,

    /// <summary>Save, move the saves aside and start again from the start-up scene.</summary>
    NewGame,
}
