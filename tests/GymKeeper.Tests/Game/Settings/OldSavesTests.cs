/*
 * Checks which file names count as saves, and that starting a new game moves the existing saves
 * into a folder named after the time. Everything happens in a temporary folder and with a fixed
 * time, so the expected paths are exact.
 */
using GymKeeper.Engine;
using GymKeeper.Settings;

namespace GymKeeper.Tests.Game.Settings;

public sealed class OldSavesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so each case has its own folder and
    /// removes it in Dispose.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("gym.save", true)]
    [InlineData("gym.save.bak", true)]
    [InlineData("buss.save.tmp", true)]
    [InlineData("wallet.save.damaged.2", true)]
    [InlineData("save.journal", true)]
    [InlineData("gym.saved", false)]
    [InlineData("gymkeeper.lock", false)]
    [InlineData("preferences.json", false)]
    [InlineData("analytics-events.jsonl", false)]
    [InlineData("notes.txt", false)]
    public void Only_the_saves_and_their_copies_move(string name, bool moves) => Assert.Equal(moves, OldSaves.IsSaveFile(name));

    [Fact]
    public void Two_new_games_in_one_second_keep_both_and_nothing_to_move_makes_no_folder()
    {
        var log = new GameLog();
        var now = new DateTime(2026, 7, 1, 8, 30, 5);
        Assert.Null(OldSaves.MoveAside(_folder.Path, now, log));
        Assert.False(Directory.Exists(Path.Combine(_folder.Path, OldSaves.FolderName)));

        File.WriteAllText(Path.Combine(_folder.Path, "gym.save"), "first");
        // The first call moves gym.save away, so the next write creates a new file. The second
        // call gets the same time, finds the name taken and adds "-2".
        string first = OldSaves.MoveAside(_folder.Path, now, log)!;
        File.WriteAllText(Path.Combine(_folder.Path, "gym.save"), "second");
        string second = OldSaves.MoveAside(_folder.Path, now, log)!;

        Assert.Equal(Path.Combine(_folder.Path, "old-saves", "2026-07-01_08-30-05"), first);
        Assert.Equal(first + "-2", second);
        Assert.Equal("first", File.ReadAllText(Path.Combine(first, "gym.save")));
        Assert.Equal("second", File.ReadAllText(Path.Combine(second, "gym.save")));
    }
}
