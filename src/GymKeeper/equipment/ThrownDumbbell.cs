using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Player;
using GymKeeper.Pooling;

namespace GymKeeper.Equipment;

/// <summary>
/// A dumbbell thrown onto the floor. The player picks it up by walking into it and carries it back to its rack;
/// its own trigger stays off while it is carried, and comes back on when it returns to its pool.
/// </summary>
public sealed class ThrownDumbbell : Takable
{
    private readonly Action<Poolable> _onUsed;
    private TriggerVolume? _trigger;

    public ThrownDumbbell() => _onUsed = OnUsed;

    protected override void OnCreated()
    {
        base.OnCreated();
        _trigger = GetComponent<TriggerVolume>();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Used += _onUsed;
    }

    protected override void OnDisabled()
    {
        Used -= _onUsed;
        base.OnDisabled();
    }

    protected override void OnContactStarted(Node other)
    {
        var player = PlayerGymManager.Of(other);
        if (player.IsBagFull || player.ContainsTakable(this))
        {
            return;
        }

        if (_trigger != null)
        {
            _trigger.Enabled = false;
        }

        player.Take(this);
    }

    private void OnUsed(Poolable self)
    {
        if (_trigger != null)
        {
            _trigger.Enabled = true;
        }
    }
}
