using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Equipment;

namespace GymKeeper.Assisting;

/// <summary>
/// The spinning, pulsing circle at an assist point that invites the player to help: shown while a sportsman waits
/// at working equipment and nobody helps him, hidden otherwise.
/// </summary>
public sealed class DottedCircle : Component
{
    /// <summary>Ends the log line of a scene that gives an equipment reference of the wrong kind.</summary>
    public const string NotEquipMessage = " needs to implement IEquip";

    private readonly Action<bool> _onAssistStarted;
    private readonly Action _onAssisted;
    private readonly Action _onBroken;
    private readonly Action _onFixed;
    private readonly Action _onWaiting;
    private readonly Action _onFreed;
    private readonly DottedCircleLooks _looks;
    private IEquip? _equip;
    private bool _isAssisting;
    private bool _isWaiting;

    public DottedCircle()
    {
        _looks = new DottedCircleLooks(this);
        _onAssistStarted = OnAssistStarted;
        _onAssisted = OnAssisted;
        _onBroken = OnBroken;
        _onFixed = OnFixed;
        _onWaiting = OnWaiting;
        _onFreed = OnFreed;
    }

    /// <summary>Degrees per second of the spin about the circle's own Z axis (scene data).</summary>
    public float RotationSpeed
    {
        get => _looks.RotationSpeed;
        set => _looks.RotationSpeed = value;
    }

    /// <summary>Seconds of the pop in and out (scene data).</summary>
    public float ShowDuration
    {
        get => _looks.ShowDuration;
        set => _looks.ShowDuration = value;
    }

    /// <summary>Seconds of one pulse (scene data).</summary>
    public float PulsingDuration
    {
        get => _looks.PulsingDuration;
        set => _looks.PulsingDuration = value;
    }

    /// <summary>The scale the pop and the pulse pass through (scene data).</summary>
    public Vector3 JellyScale
    {
        get => _looks.JellyScale;
        set => _looks.JellyScale = value;
    }

    /// <summary>The assist point the circle marks (scene data).</summary>
    public AssistPoint? Point { get; set; }

    /// <summary>
    /// The equipment of the point (scene data). It must implement <see cref="IEquip"/>: any other component is
    /// refused with a log line naming it.
    /// </summary>
    public Component? Equip
    {
        get => _equip as Component;
        set
        {
            if (value != null && value is not IEquip)
            {
                var log = value.Node?.World.Log ?? World.CurrentOrNull?.Log;
                log?.Error((value.Node?.Name ?? value.GetType().Name) + NotEquipMessage);
                _equip = null;
                return;
            }

            _equip = value as IEquip;
        }
    }

    /// <summary>The equipment's breaker: a broken equipment asks for no help (scene data).</summary>
    public IEquipBreaker? Breaker { get; set; }

    /// <summary>True while the circle is shown or popping in.</summary>
    public bool IsShown => _looks.IsShown;

    private bool IsUnbroken => Breaker == null || Breaker.IsUnbroken;

    protected override void OnCreated() => _looks.Created();

    protected override void OnFirstFrame() => _looks.FirstFrame();

    protected override void OnEnabled()
    {
        if (Point != null)
        {
            Point.AssistStarted += _onAssistStarted;
            Point.Assisted += _onAssisted;
        }

        if (Breaker != null)
        {
            Breaker.Broken += _onBroken;
            Breaker.Fixed += _onFixed;
        }

        if (_equip != null)
        {
            _equip.Waiting += _onWaiting;
            _equip.Freed += _onFreed;
        }
    }

    protected override void OnDisabled()
    {
        if (Point != null)
        {
            Point.AssistStarted -= _onAssistStarted;
            Point.Assisted -= _onAssisted;
        }

        if (Breaker != null)
        {
            Breaker.Broken -= _onBroken;
            Breaker.Fixed -= _onFixed;
        }

        if (_equip != null)
        {
            _equip.Waiting -= _onWaiting;
            _equip.Freed -= _onFreed;
        }
    }

    private void OnWaiting()
    {
        _isWaiting = true;
        if (IsUnbroken)
        {
            Show();
        }
    }

    // Nobody is left in the line: after a training the circle is already away, but the last sportsman may also have
    // given up waiting, and then nobody is there to help.
    private void OnFreed()
    {
        _isWaiting = false;
        if (IsShown)
        {
            Hide();
        }
    }

    private void OnAssistStarted(bool isPlayer)
    {
        _isAssisting = true;
        Hide();
    }

    private void OnAssisted()
    {
        _isAssisting = false;
        if (IsUnbroken && _isWaiting)
        {
            Show();
        }
    }

    private void OnBroken()
    {
        if (_isWaiting)
        {
            Hide();
        }
    }

    private void OnFixed()
    {
        if (!_isAssisting && _isWaiting)
        {
            Show();
        }
    }

    private void Show() => _looks.Show();

    private void Hide() => _looks.Hide();
}
