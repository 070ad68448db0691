using GymKeeper.Engine;

namespace GymKeeper.Settings;

/// <summary>
/// The options the host offers the player, kept in the running world: the rows of the options panel. A world
/// without a host's options (tests, tools) has none.
/// </summary>
public sealed class GameOptions
{
    /// <summary>The options panel's rows, in the order shown; the host sets them before the scenes are built.</summary>
    public IReadOnlyList<OptionRow> Rows { get; set; } = [];

    /// <summary>The options of <paramref name="world"/>, made on first use.</summary>
    public static GameOptions For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var options = world.GetSingleton<GameOptions>();
        if (options == null)
        {
            options = new GameOptions();
            world.SetSingleton(options);
        }

        return options;
    }
}
