using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>Pops up over the arena a moment after the match ends, with the win and its prize or the loss.</summary>
public sealed class FinishCompetitionPanel : Component
{
    private readonly Action<int> _onWon;
    private readonly Action _onLost;

    public FinishCompetitionPanel()
    {
        _onWon = OnWon;
        _onLost = OnLost;
    }

    /// <summary>Seconds between the end of the match and the pop-up.</summary>
    public float ShowDelay { get; init; } = 1.5f;

    /// <summary>Length of the pop-up.</summary>
    public float JellyDuration { get; init; } = 0.3f;

    /// <summary>The overshoot scale of the pop-up.</summary>
    public Vector3 JellyScale { get; init; } = Vector3.One;

    public required CompetitionController Competition { get; init; }

    public required FinishPanelAppearance Appearance { get; init; }

    /// <summary>The pop-up has run to its end: the panel stands at full size.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The pop-up has run to its end: the prize on the panel can be counted into the coin counter.</summary>
    public event Action? Shown;

    protected override void OnEnabled()
    {
        Competition.Won += _onWon;
        Competition.Lost += _onLost;
    }

    protected override void OnDisabled()
    {
        Competition.Won -= _onWon;
        Competition.Lost -= _onLost;
    }

    private void OnWon(int reward)
    {
        PopUp();
        Appearance.SetWin(reward);
        ShowGlory();
    }

    private void OnLost()
    {
        PopUp();
        Appearance.SetLose();
        ShowGlory();
    }

    private void ShowGlory() => Appearance.SetGlory(Competition.GloryWon, Competition.NextRung, Competition.Ladder.Count);

    private void PopUp()
    {
        Node.KillTweens();
        Node.ScaleTo(JellyScale, JellyDuration * 0.8f).SetDelay(ShowDelay)
            .Then().ScaleTo(Vector3.One, JellyDuration * 0.2f)
            .OnComplete(() =>
            {
                IsShown = true;
                Shown?.Invoke();
            });
    }
}
