using System.Globalization;
using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>What the result panel shows: the win banner with the prize, or the lose banner.</summary>
public sealed class FinishPanelAppearance
{
    /// <summary>A space and the money icon (sprite 0 of the text's sprite set).</summary>
    public const string MoneyTag = " <sprite=0>";

    public required Node WinBanner { get; init; }

    public required Node LoseBanner { get; init; }

    public required UiText Reward { get; init; }

    /// <summary>The glory line under either banner: the glory won and the rung of the next match.</summary>
    public UiText? Glory { get; init; }

    public void SetWin(int reward)
    {
        Reward.Text = reward.ToString(CultureInfo.InvariantCulture) + MoneyTag;
        WinBanner.SetActive(true);
    }

    public void SetLose() => LoseBanner.SetActive(true);

    /// <summary>
    /// Shows the glory won and the rung the next match is fought on, counted from 1 for the player; a match without
    /// a ladder shows nothing here.
    /// </summary>
    public void SetGlory(int gloryWon, int nextRung, int rungs)
    {
        if (Glory == null || rungs <= 0)
        {
            return;
        }

        string rung = string.Create(CultureInfo.InvariantCulture, $"rung {nextRung + 1} of {rungs}");
        Glory.Text = gloryWon > 0
            ? string.Create(CultureInfo.InvariantCulture, $"+{gloryWon} glory, next: {rung}")
            : "next: " + rung;
        Glory.Node.SetActive(true);
    }
}
