/*
 * Checks which data folder is chosen from the home path, the XDG setting, or an explicit override.
 */
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.Services;

public class DataFolderTests
{
    /// <summary>
    /// Null, empty and relative XDG values are ignored in favour of .local/share under the home
    /// folder.
    /// </summary>
    [Theory]
    [InlineData(null, "/home/ana/.local/share/GymKeeper")]
    [InlineData("", "/home/ana/.local/share/GymKeeper")]
    [InlineData("/data/xdg", "/data/xdg/GymKeeper")]
    [InlineData("relative/xdg", "/home/ana/.local/share/GymKeeper")]
    public void The_linux_folder_follows_xdg_data_home_when_it_is_absolute(string? xdg, string expected)
    {
        Assert.Equal(expected, DataFolder.ForLinux("/home/ana", xdg, "GymKeeper"));
    }

    /// <summary>
    /// An absolute XDG path is enough without a home; otherwise the result is null, not a relative
    /// path.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("", "relative/xdg", null)]
    [InlineData("relative/home", null, null)]
    [InlineData("", "/data/xdg", "/data/xdg/GymKeeper")]
    public void Without_an_absolute_home_only_an_absolute_xdg_data_home_gives_a_folder(string? home, string? xdg, string? expected)
    {
        Assert.Equal(expected, DataFolder.ForLinux(home, xdg, "GymKeeper"));
    }

    [Fact]
    public void A_setting_overrides_the_platform_folder()
    {
        string chosen = Path.Combine(Path.GetTempPath(), "chosen-data");
        var product = new ProductName("Some Game", "SomeGame", "somegame");
        // The override is used as the folder itself, with no product name added.
        Assert.Equal(Path.GetFullPath(chosen), DataFolder.Resolve(product, chosen));
        Assert.EndsWith("SomeGame", DataFolder.Resolve(product));
    }
}
