/*
 * Checks what the player sees once a match is decided: the result panel with its banner, and the
 * coin counter that pays out the prize. Each test starts a fight in an Arena and decides it at
 * once by applying deadly damage, then steps the clock to look before, during and after the
 * panel's appearance. The wallet changes immediately, while the display must wait for the panel.
 */
using System.Numerics;
using GymKeeper.Competition;
using GymKeeper.Economy;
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
            // The dead leave the Fighters list, so hitting the first one again and again empties
            // it; a loop over the list itself would see it change.
            while (arena.Controller.EnemySquad!.Fighters.Count > 0)
            {
                arena.Controller.EnemySquad.Fighters[0].ApplyDamage(1000, Vector3.Zero);
            }
        }
        else
        {
            // The player's own death loses the match, although his two squad mates are still
            // standing.
            arena.Player.ApplyDamage(100, Vector3.Zero);
        }

        // At 1.45 seconds the panel must still be hidden, and 0.4 seconds later it must have its
        // full size, which pins both the delay and the length of the pop.
        arena.Host.RunFor(1.45f);
        Assert.Equal(Vector3.Zero, panel.LocalScale);
        arena.Host.RunFor(0.4f);
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(win, winBanner.ActiveSelf);
        Assert.Equal(!win, loseBanner.ActiveSelf);
        // The reward text is filled on a win and stays empty on a loss.
        Assert.Equal(win ? "700" + FinishPanelAppearance.MoneyTag : "", rewardText.Text);
        Assert.NotNull(reward);
        Assert.Same(arena.Pilot.ToGymButton, arena.Pilot.ButtonToPress());
    }

    [Fact]
    public void The_coin_counter_counts_the_prize_up_only_once_the_panel_shows_it()
    {
        using var arena = new Arena([Arena.Stats(1, 1, 1, 1, 1), Arena.Stats(1, 1, 1, 1, 1), Arena.Stats(1, 1, 1, 1, 1)]);
        var money = arena.World.FindRoot("Canvas")!.GetComponentInChildren<WalletDisplay>()!.MoneyDisplay!;
        var panel = arena.World.FindNode(CompetitionScene.FinishPanelNode)!.GetComponent<FinishCompetitionPanel>()!;
        var wallet = arena.Controller.Wallet;
        // Gives the counter time to show the wallet's money, so that the old amount is known
        // before the fight.
        arena.Host.RunFor(0.5f);
        int before = wallet.Money;
        Assert.Equal(before.ToString(), money.Text);
        arena.StartFight();
        while (arena.Controller.EnemySquad!.Fighters.Count > 0)
        {
            arena.Controller.EnemySquad.Fighters[0].ApplyDamage(1000, Vector3.Zero);
        }

        // The wallet has the prize at once; the counter keeps the old money while the panel is still to come.
        int prize = wallet.Money - before;
        Assert.True(prize > 0);
        arena.Host.RunUntil(() => panel.IsShown, 5, "the result panel shows");
        Assert.Equal(before.ToString(), money.Text);

        var shown = new List<int>();
        // Each check notes the amount shown and stops once it equals the wallet's.
        arena.Host.RunUntil(() =>
        {
            shown.Add(int.Parse(money.Text));
            return shown[^1] == wallet.Money;
        }, 2, "the counter reaches the wallet's money");
        // A value strictly between the old and the new amount proves the counter runs up and does
        // not jump; the sorted comparison after it proves it never steps back.
        Assert.Contains(shown, v => v > before && v < wallet.Money);
        Assert.Equal(shown.OrderBy(v => v), shown);
    }
}
