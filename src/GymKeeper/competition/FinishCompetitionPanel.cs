using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>Pops up over the arena a moment after the match ends, with the win and its prize or the loss.</summary>
public sealed class FinishCompetitionPanel : Component
{
    private readonly Action<int> _onWon;
    private readonly Action _onLost;
    private float _showDelay = 1.5f;
    private float _jellyDuration = 0.3f;
    private Vector3 _jellyScale = Vector3.One;

    public FinishCompetitionPanel()
    {
        _onWon = OnWon;
        _onLost = OnLost;
    }

    /// <summary>Seconds between the end of the match and the pop-up (default 1.5).</summary>
    public float ShowDelay
    {
        get => _showDelay;
        init => _showDelay = value;
    }

    /// <summary>Length of the pop-up (default 0.3).</summary>
    public float JellyDuration
    {
        get => _jellyDuration;
        init => _jellyDuration = value;
    }

    /// <summary>The overshoot scale of the pop-up (default 1, 1, 1).</summary>
    public Vector3 JellyScale
    {
        get => _jellyScale;
        init => _jellyScale = value;
    }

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
        Node.ScaleTo(_jellyScale, _jellyDuration * 0.8f).SetDelay(_showDelay)
            .Then().ScaleTo(Vector3.One, _jellyDuration * 0.2f)
            .OnComplete(() =>
            {
                IsShown = true;
                Shown?.Invoke();
            });
    }
}
