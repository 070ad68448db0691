using GymKeeper.Autoplay;
using GymKeeper.Engine;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen;
using GymKeeper.Tests.Game.Scenes;

namespace GymKeeper.Tests.Game.Sportsmen;

public class BubbleProminenceTests
{
    [Theory]
    [InlineData(-1, 1, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0.8f, 0.7f)]
    [InlineData(2, 0.6f, 0.4f)]
    [InlineData(5, 0.6f, 0.35f)]
    public void Each_place_further_back_in_a_line_draws_the_bubble_smaller_and_fainter_down_to_a_floor(int place, float scale, float alpha)
    {
        var prominence = new BubbleProminence { Sportsman = null!, Canvas = null! };
        var (s, a) = prominence.For(place);
        Assert.Equal(scale, s, 3);
        Assert.Equal(alpha, a, 3);
    }

    // A crowded gym forms lines; in one of them the head's bubble must be drawn larger, opaquer and over the bubble
    // of a sportsman two places behind him.
    [Fact]
    public void In_a_line_of_a_busy_gym_the_next_in_turn_bubble_is_larger_opaquer_and_drawn_over_those_behind()
    {
        var spawning = StandardGym.Level.Spawning;
        var level = StandardGym.Level with { Spawning = spawning with { SpawnDelay = spawning.SpawnDelay / 4 } };
        using var folder = new TempFolder();
        BusyGymFrameTests.WriteEverythingBought(folder.Path);
        using var run = new GameRun(folder.Path, level: level);
        run.World.InputSource = new AutoPlayer(run.World, run.Host.Input) { TakesBus = false };
        run.ToGym();

        var bubbles = new List<BubbleProminence>();
        (BubbleProminence Head, BubbleProminence Behind)? pair = null;
        run.Host.RunUntil(() =>
        {
            bubbles.Clear();
            foreach (var root in run.World.Roots)
            {
                root.GetComponentsInChildren(bubbles);
            }

            pair = SettledPair(bubbles);
            return pair != null;
        }, timeoutSeconds: 600, "a line of three whose bubbles have settled");

        var (head, behind) = pair!.Value;
        Assert.True(head.Scale > behind.Scale, $"{head.Scale} against {behind.Scale}");
        Assert.True(head.Alpha > behind.Alpha, $"{head.Alpha} against {behind.Alpha}");
        Assert.True(head.Canvas.SortOrder > behind.Canvas.SortOrder);
        Assert.True(Opacity(head) > Opacity(behind));
    }

    private static (BubbleProminence, BubbleProminence)? SettledPair(List<BubbleProminence> bubbles)
    {
        foreach (var head in bubbles)
        {
            if (!head.IsActiveAndEnabled || head.Sportsman.PlaceInLine != 0 || head.Sportsman.CurrentEquip == null || !Settled(head))
            {
                continue;
            }

            foreach (var behind in bubbles)
            {
                if (behind.IsActiveAndEnabled && behind.Sportsman.CurrentEquip == head.Sportsman.CurrentEquip
                    && behind.Sportsman.PlaceInLine == 2 && Settled(behind))
                {
                    return (head, behind);
                }
            }
        }

        return null;
    }

    private static bool Settled(BubbleProminence bubble) => bubble.Scale == bubble.For(bubble.Sportsman.PlaceInLine).Scale;

    private static int Opacity(BubbleProminence bubble) => bubble.Images[0].Color.A;
}
