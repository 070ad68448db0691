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

    public void SetWin(int reward)
    {
        Reward.Text = reward.ToString(CultureInfo.InvariantCulture) + MoneyTag;
        WinBanner.SetActive(true);
    }

    public void SetLose() => LoseBanner.SetActive(true);
}
