/*
 * Checks in the full gym scene how the player's figure looks while it carries: three dumbbells are
 * put in the bag, the pose is given time to settle, and the heights of items and hands are
 * compared with the head. Joint finds the parts of the figure by node name.
 */
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Gym.Items;
using GymKeeper.Player;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Scenes;

namespace GymKeeper.Tests.Game.Player;

public class CarryLookTests
{
    // Carrying a full stack of dumbbells, the character holds the straps at his shoulders, not his arms over his
    // head, and the stack on his back stays below his head instead of towering over it.
    [Fact]
    public void A_carried_stack_of_dumbbells_and_the_carrying_hands_stay_below_the_head()
    {
        using var folder = new TempFolder();
        // The folder has to be filled before GameRun is created on it, so that the run starts from
        // these saves.
        BusyGymFrameTests.WriteEverythingBought(folder.Path);
        using var run = new GameRun(folder.Path);
        run.ToGym();
        run.Host.RunFrames(3);
        var manager = run.Find<PlayerGymManager>();
        run.InWorld(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                manager.Bag.Take<ThrownDumbbell>(manager.Node);
            }
        });
        run.Host.RunFor(2);

        float head = Joint(manager.Node, FigureJoint.Head).Position.Y;
        var items = new List<Takable>();
        manager.Bag.Node.GetComponentsInChildren(items);
        // Assert.All passes on an empty list, so the count proves that there are items to compare.
        Assert.Equal(3, items.Count);
        Assert.All(items, item => Assert.True(item.Node.Position.Y < head, $"an item at {item.Node.Position.Y:0.00}, the head at {head:0.00}"));
        foreach (var hand in new[] { FigureJoint.HandLeft, FigureJoint.HandRight })
        {
            float y = Joint(manager.Node, hand).Position.Y;
            Assert.True(y < head, $"{hand} at {y:0.00}, the head at {head:0.00}");
        }
    }

    private static Node Joint(Node node, string name) => FindOrNull(node, name) ?? throw new InvalidOperationException($"no joint {name}");

    /// <summary>
    /// Searches depth first, starting with the node itself, and returns the first match in child
    /// order, or null when the whole subtree has none.
    /// </summary>
    private static Node? FindOrNull(Node node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (FindOrNull(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
