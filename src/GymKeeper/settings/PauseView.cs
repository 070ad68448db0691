namespace GymKeeper.Settings;

/// <summary>What the pause interface shows.</summary>
public enum PauseView
{
    /// <summary>Nothing: the game runs, the pause button shows.</summary>
    Closed,

    /// <summary>The pause panel: resume, options, new game, quit and the sound switches.</summary>
    Menu,

    /// <summary>The options panel over the pause panel.</summary>
    Options,

    /// <summary>The question whether to start a new game, over the pause panel.</summary>
    ConfirmNewGame,
}
