/*
 * Checks how the player's preferences are written to a JSON file and read back, and what loading
 * does with a file it cannot fully use. A single bad value costs only that value and one warning;
 * a file that is not a JSON object is renamed and the defaults are used; a failed write is logged
 * and returns false. Each test has its own folder and log, and most count the log entries, so an
 * extra message fails them as well as a missing one.
 */
using GymKeeper.Desktop.Input;
using GymKeeper.Desktop.Preferences;
using GymKeeper.Engine;
using GymKeeper.Tests.Game;
using Raylib_cs;

namespace GymKeeper.Tests.Desktop.Preferences;

public sealed class DesktopPreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly GameLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => DesktopPreferences.PathIn(_folder.Path);

    [Fact]
    public void Choices_written_come_back_and_the_file_is_swapped_in_whole()
    {
        // The values differ from the defaults seen in the tests below, so a member that was not
        // written or read would show. The music volume of 0 also proves that silence is not taken
        // for a missing value.
        var written = new DesktopPreferences { SoundVolume = 35, MusicVolume = 0, Fullscreen = true, WindowWidth = 1600, WindowHeight = 900, InterfaceScale = 1.3f, CameraZoom = 0.8f };
        written.Keys.Bind(KeyAction.MoveUp, KeyboardKey.I);
        written.Keys.Bind(KeyAction.Ledger, KeyboardKey.Tab);

        Assert.True(written.Save(_folder.Path, _log));
        var read = DesktopPreferences.Load(_folder.Path, _log);

        // Comparing the JSON text compares every member that is written, the keys included.
        Assert.Equal(written.ToJson(), read.ToJson());
        Assert.Equal(KeyboardKey.I, read.Keys[KeyAction.MoveUp]);
        // Pause was not rebound above, so it must come back with its default key.
        Assert.Equal(KeyboardKey.Escape, read.Keys[KeyAction.Pause]);
        // The preferences file must be alone in the folder: a temporary file left over from the
        // swap would fail this.
        Assert.Equal([DesktopPreferences.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("\"soundVolume\": 140", "soundVolume is 140, not a whole number from 0 to 100; using 100")]
    [InlineData("\"musicVolume\": \"loud\"", "musicVolume is \"loud\", not a whole number from 0 to 100; using 100")]
    [InlineData("\"soundVolume\": 50.5", "soundVolume is 50.5, not a whole number")]
    [InlineData("\"fullscreen\": 1", "fullscreen is 1, not true or false; using false")]
    [InlineData("\"windowWidth\": 10", "windowWidth is 10, not a whole number from 320 to 16384; using 1280")]
    [InlineData("\"interfaceScale\": 9", "interfaceScale is 9, not a number from 0.75 to 1.5; using 1")]
    [InlineData("\"cameraZoom\": -0.1", "cameraZoom is -0.1, not a number from 0 to 1; using 0")]
    [InlineData("\"keys\": [1]", "\"keys\" is not an object; using the default keys")]
    [InlineData("\"keys\": { \"tap\": \"F12\" }", "F12 cannot be chosen for tap; keeping Enter")]
    [InlineData("\"keys\": { \"moveUp\": \"Up\" }", "Up cannot be chosen for moveUp; keeping W")]
    [InlineData("\"keys\": { \"moveUp\": \"87\" }", "the key \"87\" for moveUp is not one the game takes; keeping W")]
    [InlineData("\"keys\": { \"moveUp\": \"W,S\" }", "the key \"W,S\" for moveUp is not one the game takes; keeping W")]
    public void A_bad_value_takes_its_default_with_a_log_line_and_the_rest_of_the_file_still_counts(string member, string warning)
    {
        // The member under test stands between a good value and an unknown one. In the musicVolume
        // row the name occurs twice, and the later, bad value is the one that counts.
        File.WriteAllText(FilePath, $"{{ \"musicVolume\": 20, {member}, \"unknownThing\": {{ \"x\": 1 }} }}");

        var read = DesktopPreferences.Load(_folder.Path, _log);

        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(warning, StringComparison.Ordinal));
        // One warning only: the unknown member is passed over without a log line.
        Assert.Single(_log.Entries);
        // 20 shows that the good value survived its bad neighbour; in the musicVolume row the bad
        // duplicate brings the default of 100.
        Assert.Equal(member.StartsWith("\"musicVolume\"", StringComparison.Ordinal) ? 100 : 20, read.MusicVolume);
        Assert.Equal(KeyboardKey.W, read.Keys[KeyAction.MoveUp]);
        // A file with a bad value stays where it is; only an unreadable one is set aside.
        Assert.True(File.Exists(FilePath));
    }

    [Theory]
    [InlineData("not json at all", "not JSON")]
    [InlineData("[1, 2, 3]", "not a JSON object")]
    [InlineData("{ \"soundVolume\": 3", "not JSON")]
    public void An_unreadable_file_is_set_aside_as_damaged_and_the_defaults_play(string text, string problem)
    {
        File.WriteAllText(FilePath, text);
        // The name for the damaged copy is already taken, so the new one must go to ".damaged.2"
        // and leave the older copy untouched.
        File.WriteAllText(FilePath + ".damaged", "an older damaged copy");

        var read = DesktopPreferences.Load(_folder.Path, _log);

        // Nothing is salvaged from a cut-off file: even the soundVolume of 3 in the last row is
        // dropped for the default.
        Assert.Equal(new DesktopPreferences().ToJson(), read.ToJson());
        Assert.False(File.Exists(FilePath));
        Assert.Equal(text, File.ReadAllText(FilePath + ".damaged.2"));
        Assert.Equal("an older damaged copy", File.ReadAllText(FilePath + ".damaged"));
        var warning = Assert.Single(_log.Entries);
        Assert.Contains(problem, warning.Message, StringComparison.Ordinal);
        Assert.Contains("kept it as", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_at_the_path_is_neither_read_nor_moved_and_a_failed_write_is_logged()
    {
        // A directory with the file's name makes both the read and the final swap of the write
        // impossible, on any system.
        Directory.CreateDirectory(FilePath);

        var read = DesktopPreferences.Load(_folder.Path, _log);
        bool saved = read.Save(_folder.Path, _log);

        Assert.False(saved);
        Assert.True(Directory.Exists(FilePath));
        Assert.Contains(_log.Entries, e => e.Message.StartsWith($"Cannot write {FilePath}", StringComparison.Ordinal));
        // The temporary file must be gone after the failed write too.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
}
