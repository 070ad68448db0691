/*
 * Ends a match at once, by killing either the whole enemy squad or the player, and then checks
 * when the result panel appears, which banner it shows and where the pilot goes next.
 */
using System.Numerics;
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Scenes;

namespace GymKeeper.Tests.Game.Competition;

public class FinishPanelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_panel_pops_up_a_moment_after_the_match_with_one_banner(bool win)
    {
        using var arena = new Arena([Arena.Stats(1, 1, 1, 1, 1), Arena.Stats(1, 1, 1, 1, 1), Arena.Stats(1, 1, 1, 1, 1)]);
        var panel = arena.World.FindNode(CompetitionScene.FinishPanelNode)!;
        var winBanner = panel.Children.First(c => c.Name == "WinBanner");
        var loseBanner = panel.Children.First(c => c.Name == "LoseBanner");
        var reward = winBanner.GetComponentInChildren<UiText>(true)!;
        var rewardText = winBanner.Children[0].GetComponent<UiText>()!;
        arena.StartFight();

        if (win)
        {
            // A dead enemy leaves the list during ApplyDamage, so index 0 is a new target each
            // time and the loop ends.
            while (arena.Controller.EnemySquad!.Fighters.Count > 0)
            {
                arena.Controller.EnemySquad.Fighters[0].ApplyDamage(1000, Vector3.Zero);
            }
        }
        else
        {
            arena.Player.ApplyDamage(100, Vector3.Zero);
        }

        // Pins the delay from both sides: nothing shows after 1.45 seconds, and the panel has full
        // size by 1.85.
        arena.Host.RunFor(1.45f);
        Assert.Equal(Vector3.Zero, panel.LocalScale);
        arena.Host.RunFor(0.4f);
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(win, winBanner.ActiveSelf);
        Assert.Equal(!win, loseBanner.ActiveSelf);
        // Three fighters meet four enemies, and 700 fits 4 kills and 3 survivors at 100 each. A
        // loss leaves the text empty.
        Assert.Equal(win ? "700" + FinishPanelAppearance.MoneyTag : "", rewardText.Text);
        Assert.NotNull(reward);
        Assert.Same(arena.Pilot.ToGymButton, arena.Pilot.ButtonToPress());
    }
}
