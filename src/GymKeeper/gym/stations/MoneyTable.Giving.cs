using GymKeeper.Engine;

namespace GymKeeper.Gym.Stations;

public sealed partial class MoneyTable
{
    /// <summary>
    /// Hands the stacks on the table to the player one by one, each after the same delay: the giving time shared out
    /// over the stacks there when he arrived. The player comes back to the table all the time, so the routine is
    /// kept and started again.
    /// </summary>
    private sealed class Giving(MoneyTable table) : ReusableRoutine
    {
        private WaitForSeconds? _delay;

        /// <summary>Where the stacks fly to (set before each start).</summary>
        public Node CoinTakePoint { get; set; } = null!;

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    int count = table._coins.Count;
                    if (count == 0)
                    {
                        return false;
                    }

                    _delay = Wait.Seconds(table.Layout.GivingDuration / count);
                    return WaitIfAnyLeft();
                default:
                    // Another giving may have emptied the table during the wait.
                    if (!table._coins.TryPop(out var coin))
                    {
                        return false;
                    }

                    coin.Init(CoinTakePoint, true, table.Layout.TakeDuration);
                    table._coinsInAir.Add(coin);
                    coin.Used += table._onCoinArrived;
                    return WaitIfAnyLeft();
            }
        }

        private bool WaitIfAnyLeft()
        {
            if (table._coins.Count == 0)
            {
                return false;
            }

            Current = _delay;
            Step = 1;
            return true;
        }
    }
}
