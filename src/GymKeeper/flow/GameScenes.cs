namespace GymKeeper.Flow;

/// <summary>The game's scenes by name. The scene builders register a scene under each (<c>GameInstaller</c>).</summary>
public static class GameScenes
{
    public const string Startup = "Startup";
    public const string Gym = "Gym";
    public const string Competition = "Competition";
}
