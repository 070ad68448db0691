using System.Collections;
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
        _pushing = StartRoutine(Pushing(direction));
    }

    private IEnumerator Pushing(Vector3 direction)
    {
        float elapsed = 0;
        while (elapsed < _pushDuration)
        {
            float d = World.Clock.DeltaTime;
            if (Agent.IsActiveAndEnabled)
            {
                Agent.Move(direction * d * _pushSpeed);
            }

            elapsed += d;
            yield return null;
        }
    }
}
