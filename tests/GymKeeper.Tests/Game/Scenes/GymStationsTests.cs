using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Equipment;
using GymKeeper.Gym.Items;
using GymKeeper.Player;
using GymKeeper.Scenes.Level;
using GymKeeper.Scenes.Props;
using GymKeeper.Services;

namespace GymKeeper.Tests.Game.Scenes;

public class GymStationsTests
{
    // The storages stand against the street wall. The player takes from one standing at its front; walking the street
    // behind it to the bus stop, as close to the wall as he can, he takes nothing through the wall.
    [Theory]
    [InlineData(nameof(TowelsStorage), false, 1)]
    [InlineData(nameof(WaterStorage), false, 1)]
    [InlineData(nameof(TowelsStorage), true, 0)]
    [InlineData(nameof(WaterStorage), true, 0)]
    public void A_storage_gives_at_its_front_and_not_through_the_wall_behind_it(string kind, bool onTheStreet, int taken)
    {
        using var run = new GameRun();
        run.ToGym();
        TakablesStorage storage = kind == nameof(TowelsStorage) ? run.Find<TowelsStorage>() : run.Find<WaterStorage>();
        var player = run.Find<PlayerGymManager>();
        var agent = player.Node.GetComponent<NavAgent>()!;
        var spot = storage.Node.FindDescendant(PropNames.TakePoint)!.Position;
        if (onTheStreet)
        {
            spot = new Vector3(StandardGym.Level.Street.MaxX - agent.Radius, 0, storage.Node.Position.Z);
        }

        agent.Warp(spot);
        run.Host.RunFor(0.2f);

        Assert.True(Vector3.Distance(spot, player.Node.Position) < 0.1f, $"the player stands at {player.Node.Position}, not {spot}");
        Assert.Equal(taken, player.Bag.Takables.Count);
    }
}
