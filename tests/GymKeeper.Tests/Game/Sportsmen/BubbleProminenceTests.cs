/*
 * Checks how the bubbles of sportsmen are scaled, faded and layered by place in line, and how a
 * bubble fades while it covers the player's character. One test asks For directly. The other two
 * run a whole game until fitting bubbles turn up, gathering the components afresh from the world's
 * roots at each check. Because those games play out by themselves, the tests wait for a state and
 * then compare, rather than counting on a fixed moment.
 */
using GymKeeper.Autoplay;
using GymKeeper.Engine;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen;
using GymKeeper.Tests.Game.Scenes;

namespace GymKeeper.Tests.Game.Sportsmen;

public class BubbleProminenceTests
{
    /// <summary>
    /// Place -1 is drawn like the head of the line. Each step back then shrinks and fades the
    /// bubble, and by place 5 the scale rests at 0.6 and the alpha at 0.35.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0.8f, 0.7f)]
    [InlineData(2, 0.6f, 0.4f)]
    [InlineData(5, 0.6f, 0.35f)]
    public void Each_place_further_back_in_a_line_draws_the_bubble_smaller_and_fainter_down_to_a_floor(int place, float scale, float alpha)
    {
        // For works from the place alone, so the sportsman and canvas can be null here; reading
        // either in For would break this test.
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
        using var folder = new TempFolder();
        using var run = CrowdedGymTests.StartCrowded(folder);

        var bubbles = new List<BubbleProminence>();
        (BubbleProminence Head, BubbleProminence Behind)? pair = null;
        run.Host.RunUntil(() =>
        {
            // The same list gathers from all roots and is reused at each check, so it has to be
            // emptied first or old bubbles would pile up.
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
        // Scale and Alpha are the component's own figures; this looks at the image colour to see
        // that the fading reaches what is drawn.
        Assert.True(Opacity(head) > Opacity(behind));
    }

    /// <summary>
    /// Finds the head of a line and the sportsman two places behind him at the same equipment, both
    /// with settled bubbles. Place 2 rather than 1 gives a clear gap, scale 1 against 0.6. Null
    /// means no such pair yet and keeps the caller's run going.
    /// </summary>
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

    /// <summary>
    /// Exact equality is meant: it becomes true only when the scale has arrived at the value for
    /// the current place, so a bubble still changing size is passed over.
    /// </summary>
    private static bool Settled(BubbleProminence bubble) => bubble.Scale == bubble.For(bubble.Sportsman.PlaceInLine).Scale;

    private static int Opacity(BubbleProminence bubble) => bubble.Images[0].Color.A;

    // Seen from the camera, a bubble in front of the player's character fades right down; stepping aside brings it
    // back to full strength.
    [Fact]
    public void A_bubble_in_front_of_the_players_character_fades_until_he_steps_aside()
    {
        using var folder = new TempFolder();
        BusyGymFrameTests.WriteEverythingBought(folder.Path);
        using var run = new GameRun(folder.Path);
        run.ToGym();
        var bubbles = new List<BubbleProminence>();
        BubbleProminence? waiting = null;
        // The bubble must start at full alpha, so that a later drop can be put down to the player,
        // and its owner must have repeats left to stay in place.
        run.Host.RunUntil(() =>
        {
            bubbles.Clear();
            foreach (var root in run.World.Roots)
            {
                root.GetComponentsInChildren(bubbles);
            }

            // One at his training stays put for seconds, his bubble up.
            waiting = bubbles.FirstOrDefault(b => b.IsActiveAndEnabled && b.Sportsman.CurrentEquip is { } equip
                && b.Sportsman.TrainingsSet.IsTrainingInProcess && b.Sportsman.TrainingsSet.TrainingRepeats >= 3
                && System.Numerics.Vector3.Distance(b.Sportsman.Node.Position, equip.InteractionPoint.Position) < 0.3f
                && b.Node.LossyScale.X > 0.9f && b.Alpha == 1);
            return waiting != null;
        }, timeoutSeconds: 300, "a sportsman trains with his bubble up");

        var bubble = waiting!;
        var player = run.Find<GymKeeper.Player.PlayerGymManager>().Node;
        var agent = player.GetComponent<GymKeeper.Engine.Navigation.NavAgent>()!;
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, bubble.Node.Rotation);
        // Where the camera's line through the bubble comes down to chest height (one unit up), the character stands.
        float along = (bubble.Node.Position.Y - 1) / -forward.Y;
        // Going along the view line by this length ends at height 1. A bubble at height 3 with
        // forward.Y of -0.5 gives (3 - 1) / 0.5 = 4, and 3 + 4 * -0.5 = 1.
        var behind = bubble.Node.Position + (forward * along);
        // The point found is at chest height, while the agent is placed by its feet, hence Y of 0.
        run.InWorld(() => agent.Warp(behind with { Y = 0 }));
        run.Host.RunFrames(2);
        Assert.True(bubble.IsOverPlayer, $"the bubble at {bubble.Node.Position} does not cover the character at {player.Position}");
        // The wait also ends if the bubble stops covering the character, for instance because its
        // owner walks off. The assert that follows tells that case from a real fade.
        run.Host.RunUntil(() => bubble.Alpha <= bubble.OverPlayerAlpha + 0.02f || !bubble.IsOverPlayer, 2, "the bubble fades");
        Assert.True(bubble.IsOverPlayer, $"player {player.Position} warped to {behind}, bubble {bubble.Node.Position} alpha {bubble.Alpha} {bubble.Sportsman.Node.Position}");

        run.InWorld(() => agent.Warp(bubble.Sportsman.Node.Position + new System.Numerics.Vector3(4, 0, 0)));
        run.Host.RunFor(0.5f);
        Assert.False(bubble.IsOverPlayer);
    }
}
