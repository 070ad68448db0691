using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Player;

namespace GymKeeper.Competition;

/// <summary>The player's joystick movement in the competition, which hits can also shove.</summary>
public sealed class PlayerFightMovement : PlayerMovement
{
    private float _pushSpeed = 2;
    private float _pushDuration = 0.5f;
    private RoutineHandle _pushing;
    private ReusableRoutines<Pushing>? _pushings;

    /// <summary>Speed of a shove, distance per second (default 2).</summary>
    public float PushSpeed
    {
        get => _pushSpeed;
        init => _pushSpeed = value;
    }

    /// <summary>Length of a shove in seconds (default 0.5).</summary>
    public float PushDuration
    {
        get => _pushDuration;
        init => _pushDuration = value;
    }

    /// <summary>Shoves the character along <paramref name="direction"/> while the joystick keeps steering it.</summary>
    public void Push(Vector3 direction)
    {
        StopRoutine(_pushing);
        var pushing = (_pushings ??= new ReusableRoutines<Pushing>(() => new Pushing(this))).Take();
        pushing.Direction = direction;
        _pushing = StartRoutine(pushing);
    }

    /// <summary>Moves the agent along <see cref="Direction"/> at the push speed for the push duration; every hit
    /// shoves, so it is kept.</summary>
    private sealed class Pushing(PlayerFightMovement movement) : ReusableRoutine
    {
        private float _elapsed;

        public Vector3 Direction { get; set; }

        protected override bool Next()
        {
            if (Step == 0)
            {
                _elapsed = 0;
                Step = 1;
            }

            if (_elapsed >= movement._pushDuration)
            {
                return false;
            }

            float d = movement.World.Clock.DeltaTime;
            if (movement.Agent.IsActiveAndEnabled)
            {
                movement.Agent.Move(Direction * d * movement._pushSpeed);
            }

            _elapsed += d;
            Current = null;
            return true;
        }
    }
}
