using GymKeeper.Engine;
using GymKeeper.Settings;

namespace GymKeeper.Desktop.Hosting;

/// <summary>The step between two worlds of a new game, the same in every host: the old world has saved and shut down; its saves move aside.</summary>
internal static class NewGameFolder
{
    /// <summary>Moves the saves into <c>old-saves/</c>; a folder that cannot be made is logged, and the next world loads the saves still there.</summary>
    public static void MoveSaves(string dataFolder, DateTime now, GameLog log)
    {
        try
        {
            OldSaves.MoveAside(dataFolder, now, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"New game: cannot move the saves into {Path.Combine(dataFolder, OldSaves.FolderName)}: {e.Message}; the gym goes on from its saves");
        }
    }
}
