using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Engine;

namespace GymKeeper.Services;

/// <summary>
/// The spinning, pulsing circle on the med room's assist spot that invites the player: shown when a sportsman is
/// let in and nobody stands on the spot, hidden once the player assists or the sportsman gives up waiting (the next
/// one let in shows it again).
/// </summary>
public sealed class MedDottedCircle : Component
{
    private readonly Action<IExtraGuest> _onEnabled;
    private readonly Action _onAssisting;
    private readonly Action _onLetInGaveUp;
    private readonly DottedCircleLooks _looks;

    public MedDottedCircle()
    {
        _looks = new DottedCircleLooks(this);
        _onEnabled = OnEnabled;
        _onAssisting = OnAssisting;
        _onLetInGaveUp = OnLetInGaveUp;
    }

    /// <summary>Degrees per second of the spin about the circle's own Z axis (default 30).</summary>
    public float RotationSpeed
    {
        get => _looks.RotationSpeed;
        init => _looks.RotationSpeed = value;
    }

    /// <summary>Seconds of the pop in and out (default 0.33).</summary>
    public float ShowDuration
    {
        get => _looks.ShowDuration;
        init => _looks.ShowDuration = value;
    }

    /// <summary>Seconds of one pulse (default 1).</summary>
    public float PulsingDuration
    {
        get => _looks.PulsingDuration;
        init => _looks.PulsingDuration = value;
    }

    /// <summary>The scale the pop and the pulse pass through (default (1, 1, 1)).</summary>
    public Vector3 JellyScale
    {
        get => _looks.JellyScale;
        init => _looks.JellyScale = value;
    }

    /// <summary>The spot the circle marks (scene data).</summary>
    public required MedAssistPoint Point { get; init; }

    /// <summary>The room whose sportsmen the circle announces (scene data).</summary>
    public required MedRoom MedRoom { get; init; }

    /// <summary>True while the circle is shown or popping in.</summary>
    public bool IsShown => _looks.IsShown;

    protected override void OnFirstFrame() => _looks.FirstFrame();

    protected override void OnCreated() => _looks.Created();

    protected override void OnEnabled()
    {
        MedRoom.Enabled += _onEnabled;
        MedRoom.Assisting += _onAssisting;
        MedRoom.LetInGaveUp += _onLetInGaveUp;
    }

    protected override void OnDisabled()
    {
        MedRoom.Enabled -= _onEnabled;
        MedRoom.Assisting -= _onAssisting;
        MedRoom.LetInGaveUp -= _onLetInGaveUp;
    }

    private void OnEnabled(IExtraGuest guest)
    {
        if (!Point.IsUsable)
        {
            Show();
        }
    }

    private void OnAssisting() => Hide();

    // A hidden circle is left alone: hiding pops it through the jelly scale.
    private void OnLetInGaveUp()
    {
        if (IsShown)
        {
            Hide();
        }
    }

    private void Show() => _looks.Show();

    private void Hide() => _looks.Hide();
}
