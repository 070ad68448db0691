using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>
/// The button that takes the bus's squad to the competition. It pops up when the bus is full, or while the player
/// stands at the bus with fighters aboard, and goes away when an upgrade frees a seat.
/// </summary>
public sealed class ToCompetitionButton : Component
{
    private readonly Action _onFilled;
    private readonly Action _onUpgraded;
    private readonly Action _onPlayerEntered;
    private readonly Action _onPlayerExited;
    private float _jellyDuration = 0.5f;
    private Vector3 _jellyScale = new(1.2f, 0.8f, 1);
    private string _competitionScene = Flow.GameScenes.Competition;
    private bool _isBusFilled;

    public ToCompetitionButton()
    {
        _onFilled = OnFilled;
        _onUpgraded = OnUpgraded;
        _onPlayerEntered = OnPlayerEntered;
        _onPlayerExited = OnPlayerExited;
    }

    /// <summary>Seconds of the pop in or out (default 0.5).</summary>
    public float JellyDuration
    {
        get => _jellyDuration;
        init => _jellyDuration = value;
    }

    /// <summary>The scale passed through on the way in or out (default (1.2, 0.8, 1)).</summary>
    public Vector3 JellyScale
    {
        get => _jellyScale;
        init => _jellyScale = value;
    }

    /// <summary>The scene <see cref="OnClick"/> loads (scene data).</summary>
    public string CompetitionScene
    {
        get => _competitionScene;
        init => _competitionScene = value;
    }

    public required Bus Bus { get; init; }

    public required BusCollider BusCollider { get; init; }

    protected override void OnEnabled()
    {
        Bus.Filled += _onFilled;
        Bus.Upgraded += _onUpgraded;
        BusCollider.PlayerEntered += _onPlayerEntered;
        BusCollider.PlayerExited += _onPlayerExited;
    }

    protected override void OnDisabled()
    {
        Bus.Filled -= _onFilled;
        Bus.Upgraded -= _onUpgraded;
        BusCollider.PlayerEntered -= _onPlayerEntered;
        BusCollider.PlayerExited -= _onPlayerExited;
    }

    /// <summary>Loads the competition scene.</summary>
    public void OnClick() => World.Scenes.Load(_competitionScene);

    private void OnFilled()
    {
        _isBusFilled = true;
        Show();
    }

    private void OnUpgraded()
    {
        _isBusFilled = false;
        Node.KillTweens();
        Node.ScaleTo(Vector3.Zero, _jellyDuration);
    }

    private void OnPlayerEntered()
    {
        if (Bus.SportsmanCount > 0)
        {
            Show();
        }
    }

    private void OnPlayerExited()
    {
        if (!_isBusFilled && Bus.SportsmanCount > 0)
        {
            Hide();
        }
    }

    private void Show()
    {
        Node.KillTweens();
        Node.ScaleTo(_jellyScale, _jellyDuration * 0.8f).Then().ScaleTo(Vector3.One, _jellyDuration * 0.2f);
    }

    private void Hide()
    {
        Node.KillTweens();
        Node.ScaleTo(_jellyScale, _jellyDuration * 0.8f).Then().ScaleTo(Vector3.Zero, _jellyDuration * 0.2f);
    }
}
