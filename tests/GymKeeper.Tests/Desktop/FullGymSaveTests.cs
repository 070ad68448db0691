/*
 * Writes a fully bought gym with `FullGymSave`, loads it through a `GameRun` and checks what the
 * game makes of it, so the writer and the loader are tested against each other. The same folder is
 * then offered a second time and must be refused. A separate test checks how the flags for writing
 * such a gym and for benchmarking with it are parsed.
 */
using GymKeeper.Assisting;
using GymKeeper.Desktop.Cli;
using GymKeeper.Engine;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Level;
using GymKeeper.Tests.Game;

namespace GymKeeper.Tests.Desktop;

public sealed class FullGymSaveTests
{
    [Fact]
    public void TheWrittenGym_LoadsWithEveryPlaceAndTheBusBought_EveryAssistantHired_AndIsNeverWrittenOverAGame()
    {
        using var folder = new TempFolder();
        var log = new GameLog();
        // `problem` doubles as the assertion's message, so a failed write says why.
        Assert.True(FullGymSave.Write(folder.Path, StandardGym.Level, log, out string? problem), problem);

        // The run is disposed at the end of this block, so the second write below meets the saved
        // gym with no run open on the folder.
        using (var run = new GameRun(folder.Path).ToGym())
        {
            var gym = run.Find<GymKeeper.Gym.Gym>();
            Assert.All(gym.Places, place => Assert.True(place.IsActive, $"place {place.Id} is not bought"));
            Assert.Equal(StandardGym.Level.Places.Count, gym.EquipsCount);
            Assert.Equal(3, run.Find<AssistantSpawner>().AssistantCount);
            Assert.True(gym.IsMedRoomEnabled);
            Assert.True(run.Find<GymKeeper.Competition.BusPlace>().IsActive, "the bus is not bought");
            // The wallet is reached through a static `Instance`, so the lookup has to happen
            // inside this run's world. The exact sum also shows that loading the purchases does
            // not charge for them.
            Assert.Equal(FullGymSave.Money, run.InWorld(() => GymKeeper.Economy.Wallet.Instance!.Money));
        }

        Assert.False(FullGymSave.Write(folder.Path, StandardGym.Level, log, out problem));
        Assert.Contains("already holds a gym", problem);
    }

    [Theory]
    [InlineData("saves full --data-dir /tmp/g", null)]
    [InlineData("saves full", "'saves full' needs --data-dir DIR")]
    [InlineData("saves full --data-dir /tmp/g --seed 3", "'saves full' does not take '--seed'")]
    [InlineData("--bench-render 20 --fast-forward 200 --data-dir /tmp/g", null)]
    [InlineData("--fast-forward 20 --headless --seconds 5", "--fast-forward needs a window, but this run opens none")]
    [InlineData("--bench-render 20 --fast-forward 200 --fast-forward-to Competition --data-dir /tmp/g", null)]
    [InlineData("--bench-render 20 --fast-forward-to Competition --data-dir /tmp/g", "--fast-forward-to needs --fast-forward SECONDS, the most it plays")]
    public void TheBenchmarkFlags_AreChecked(string line, string? error)
    {
        // The environment lookup returns null, so the folder checked below can have come from the
        // flag alone.
        var parsed = CommandLine.Parse(line.Split(' '), _ => null);

        Assert.Equal(error, parsed.Error);
        if (error == null && line.StartsWith("saves", StringComparison.Ordinal))
        {
            Assert.Equal((RunMode.SavesFull, "/tmp/g"), (parsed.Options!.Mode, parsed.Options.DataDir));
        }
        else if (error == null)
        {
            Assert.Equal((RunMode.BenchRender, 200f), (parsed.Options!.Mode, parsed.Options.FastForwardSeconds));
        }
    }
}
