namespace GymKeeper.Desktop.Replays;

/// <summary>One file of a data folder, by its path inside the folder ('/' between folders).</summary>
/// <param name="NameOnly">Kept without its contents (a screenshot: the game only reads their names).</param>
internal sealed record FolderFile(string Path, byte[] Contents, bool NameOnly);
