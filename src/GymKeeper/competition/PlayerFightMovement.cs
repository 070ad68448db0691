using System.Numerics;
using GymKeeper.Player;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Competition;

/// <summary>The player's joystick movement in the competition, which hits can also shove.</summary>
public sealed class PlayerFightMovement : PlayerMovement
{
    private Shove? _shove;

    /// <summary>The character's values: the shove a hit gives it.</summary>
    public required PlayerFighterBase Tuning { get; init; }

    /// <summary>Shoves the character along <paramref name="direction"/> while the joystick keeps steering it.</summary>
    public void Push(Vector3 direction) => _shove!.Push(direction);

    // Made with the character, so no hit of a match allocates.
    protected override void OnCreated() => _shove = new Shove(this, Agent, Tuning.Push);
}
