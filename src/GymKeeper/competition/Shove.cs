using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Competition;

/// <summary>
/// The shove a landed punch gives a combatant, run by its movement: the agent moves along the punch's direction at
/// the push's speed for the push's length while whatever else steers it goes on; a new shove replaces the running
/// one. The fighters' movement and the character's take theirs through one of these.
/// </summary>
public sealed class Shove
{
    private readonly Component _owner;
    private readonly NavAgent _agent;
    private readonly PushTuning _tuning;

    // Every hit shoves: the routines are kept.
    private readonly ReusableRoutines<Pushing> _pushings;
    private RoutineHandle _running;

    /// <param name="owner">The movement whose routine the shove is, stopped with it.</param>
    public Shove(Component owner, NavAgent agent, PushTuning tuning)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _agent = agent ?? throw new ArgumentNullException(nameof(agent));
        _tuning = tuning ?? throw new ArgumentNullException(nameof(tuning));
        _pushings = new ReusableRoutines<Pushing>(() => new Pushing(this));
    }

    /// <summary>
    /// The way a punch from <paramref name="puncher"/> shoves the one at <paramref name="hit"/>: the unit vector from
    /// one to the other, zero when they stand on the same spot.
    /// </summary>
    public static Vector3 Away(Vector3 puncher, Vector3 hit)
    {
        var difference = hit - puncher;
        float length = difference.Length();
        return length > 1e-5f ? difference / length : Vector3.Zero;
    }

    /// <summary>Shoves along <paramref name="direction"/>, in place of a shove still running.</summary>
    public void Push(Vector3 direction)
    {
        _owner.StopRoutine(_running);
        var pushing = _pushings.Take();
        pushing.Direction = direction;
        _running = _owner.StartRoutine(pushing);
    }

    public void Stop() => _owner.StopRoutine(_running);

    private sealed class Pushing(Shove shove) : ReusableRoutine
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

            if (_elapsed >= shove._tuning.Duration)
            {
                return false;
            }

            float d = shove._owner.World.Clock.DeltaTime;

            // An agent switched off stays where it is.
            if (shove._agent.IsActiveAndEnabled)
            {
                shove._agent.Move(Direction * d * shove._tuning.Speed);
            }

            _elapsed += d;
            Current = null;
            return true;
        }
    }
}
