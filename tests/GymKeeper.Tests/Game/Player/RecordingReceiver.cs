using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Player;

namespace GymKeeper.Tests.Game.Player;

/// <summary>A receiver that flies what it gets to its own node and notes each item with the game time.</summary>
internal sealed class RecordingReceiver(Node place) : ITackablesReceiver
{
    public List<(Takable Item, float Duration, double At)> Received { get; } = new();

    public void Receive(Takable takable, float duration)
    {
        Received.Add((takable, duration, place.World.Clock.Time));
        takable.Init(place, needBack: true, duration);
    }
}
