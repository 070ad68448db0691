using GymKeeper.Engine.Navigation;
using GymKeeper.Equipment;
using GymKeeper.Player;

namespace GymKeeper.Tests.Game.Autoplay;

public class RackChoresTests
{
    // Thrown dumbbells land around their rack, so the player may pick them up standing in the rack's volume. The
    // rack takes dumbbells only as he steps in: he must step out and in again rather than wait there for ever.
    [Fact]
    public void Dumbbells_picked_up_standing_at_the_rack_still_go_back_into_it()
    {
        using var run = new GameRun(autoplay: true);
        run.ToGym();
        var rack = run.Find<DumbbellsThrower>();
        rack.ThrowChance = 1;
        run.Host.RunUntil(() => !rack.IsUsable, timeoutSeconds: 300);
        run.Host.RunFor(1);

        // The dumbbells are laid at the feet of a player with room for them: a full bag takes nothing, and the
        // autoplay's bag may be full just then (walking from the money table to the towel shelf it passes the water
        // crates, which hand it bottles).
        var player = run.Find<PlayerGymManager>();
        run.Host.RunUntil(() => !rack.IsUsable && !player.IsBagFull, timeoutSeconds: 60);
        var agent = player.Node.GetComponent<NavAgent>()!;
        var lying = new List<ThrownDumbbell>();
        foreach (var root in run.World.Roots)
        {
            root.GetComponentsInChildren(lying);
        }

        agent.Warp(rack.Node.Position);
        run.Host.RunFrames(2);
        foreach (var dumbbell in lying)
        {
            dumbbell.Node.Position = player.Node.Position;
        }

        run.Host.RunUntil(() => player.ObjectsCount<ThrownDumbbell>() > 0, timeoutSeconds: 1);
        run.Host.RunUntil(() => rack.IsUsable, timeoutSeconds: 30);
    }
}
