/*
 * Writes a fully bought gym into an empty folder, starts the game from it, and checks through the
 * loaded objects that the places, assistants, medical room, bus and money all arrived. It then
 * writes to the same folder again, which must be refused.
 */
using GymKeeper.Assisting;
using GymKeeper.Engine;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Tests.Game.Scenes;

public sealed class FullGymSaveTests
{
    [Fact]
    public void TheWrittenGym_LoadsWithEveryPlaceAndTheBusBought_EveryAssistantHired_AndIsNeverWrittenOverAGame()
    {
        using var folder = new TempFolder();
        var log = new GameLog();
        Assert.True(FullGymSave.Write(folder.Path, StandardGym.Level, log, out string? problem), problem);

        using (var run = new GameRun(folder.Path).ToGym())
        {
            var gym = run.Find<GymKeeper.Gym.Gym>();
            Assert.All(gym.Places, place => Assert.True(place.IsActive, $"place {place.Id} is not bought"));
            Assert.Equal(StandardGym.Level.Places.Count, gym.EquipsCount);
            Assert.Equal(3, run.Find<AssistantSpawner>().AssistantCount);
            Assert.True(gym.IsMedRoomEnabled);
            Assert.True(run.Find<GymKeeper.Competition.BusPlace>().IsActive, "the bus is not bought");
            Assert.Equal(FullGymSave.Money, run.InWorld(() => GymKeeper.Economy.Wallet.Instance!.Money));
        }

        // The folder now holds a gym, so Write returns false and gives the reason through its out
        // parameter.
        Assert.False(FullGymSave.Write(folder.Path, StandardGym.Level, log, out problem));
        Assert.Contains("already holds a gym", problem);
    }
}
