/*
 * Checks which file names the Space key asks for, given the files already in the screenshot
 * folder. The folder is filled before the gym loads, then three presses are made and the requested
 * paths are taken from ScreenCapture and compared in order.
 */
using GymKeeper.Engine;
using GymKeeper.Settings;

namespace GymKeeper.Tests.Game.Settings;

public class ScreenShotTests
{
    /// <summary>
    /// Numbering goes on from the highest number found: with 0 and 3 present the next is 4, and the
    /// gap at 1 and 2 is not filled. Names without a number are ignored.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { "Screenshot0.png", "Screenshot1.png", "Screenshot2.png" })]
    [InlineData(new[] { "Screenshot0.png", "Screenshot3.png", "notes.txt", "Screenshotx.png" }, new[] { "Screenshot4.png", "Screenshot5.png", "Screenshot6.png" })]
    public void Space_writes_numbered_screenshots_after_those_already_there(string[] existing, string[] expected)
    {
        using var run = new GameRun();
        string folder = Path.Combine(run.DataFolder, ScreenShot.FolderName);
        Directory.CreateDirectory(folder);
        foreach (string file in existing)
        {
            File.WriteAllText(Path.Combine(folder, file), "");
        }

        var capture = run.World.GetSystem<ScreenCapture>();
        capture.IsAvailable = true;
        run.ToGym();

        for (int i = 0; i < 3; i++)
        {
            run.Host.Input.PressKey(Key.Space);
            run.Host.RunFrames(2);
        }

        var requested = new List<string>();
        while (capture.TryTake(out string path))
        {
            requested.Add(path);
        }

        Assert.Equal(expected.Select(name => Path.Combine(folder, name)), requested);
    }
}
