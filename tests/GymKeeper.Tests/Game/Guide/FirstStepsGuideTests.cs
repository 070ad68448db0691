/*
 * Plays a new game with the autoplayer, follows the guide's targets to the end, then launches
 * again on the same data folder to check that the guide stays finished. The first run is disposed
 * before the second starts, so the second finds what the first left in the folder.
 */
using GymKeeper.Guide;

namespace GymKeeper.Tests.Game.Guide;

public class FirstStepsGuideTests
{
    [Fact]
    public void A_new_player_is_led_from_the_money_to_the_first_purchase_to_the_towels_and_never_again_after_a_restart()
    {
        using var folder = new TempFolder();
        var targets = new List<GuideTarget>();
        using (var run = new GameRun(folder.Path, autoplay: true))
        {
            run.ToGym();
            var guide = run.Find<FirstStepsGuide>();
            var marker = run.Find<GuideMarker>();
            run.Host.RunUntil(() =>
            {
                // Only a change of target is noted, not every check.
                if (targets.Count == 0 || targets[^1] != guide.Target)
                {
                    targets.Add(guide.Target);
                }

                Assert.Equal(guide.Target != GuideTarget.None, marker.IsShown);
                return guide.Stage == GuideStage.Done;
            }, 400, "the first purchase and the first towel");
            run.Host.RunFor(1);

            Assert.Equal(GuideTarget.None, guide.Target);
            Assert.False(marker.IsShown);
        }

        // Distinct keeps first appearances, so MoneyTable, None, MoneyTable, FirstSeller comes
        // down to MoneyTable, FirstSeller.
        var order = targets.Where(t => t != GuideTarget.None).Distinct().ToList();
        Assert.Equal([GuideTarget.MoneyTable, GuideTarget.FirstSeller, GuideTarget.TowelsStorage, GuideTarget.TowelsStand], order);

        using (var again = new GameRun(folder.Path, autoplay: true))
        {
            again.ToGym();
            var guide = again.Find<FirstStepsGuide>();
            Assert.Equal(GuideStage.Done, guide.Stage);
            again.Host.RunFor(20);
            Assert.False(again.Find<GuideMarker>().IsShown);
        }
    }
}
