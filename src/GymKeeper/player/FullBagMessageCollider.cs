using GymKeeper.Engine;
using GymKeeper.Gym.Items;

namespace GymKeeper.Player;

/// <summary>
/// Shows the full-bag alert while the player's character stands at a storage: at once when the bag is full already,
/// or when it becomes full there. Sits on the character's node, beside its trigger volume.
/// </summary>
public sealed class FullBagMessageCollider : Component
{
    private readonly Action _showMessage;

    public FullBagMessageCollider() => _showMessage = ShowMessage;

    /// <summary>The player's bag (scene data).</summary>
    public required Bag Bag { get; init; }

    /// <summary>The alert above the player (scene data).</summary>
    public required FullBagMessage FullBagMessage { get; init; }

    protected override void OnContactStarted(Node other)
    {
        if (other.GetComponentInParent<TakablesStorage>() == null)
        {
            return;
        }

        // Once per storage visit: a second volume of the same storage must not make the alert pop twice.
        Bag.Full -= _showMessage;
        Bag.Full += _showMessage;
        if (Bag.IsFull)
        {
            FullBagMessage.BeginAlert();
        }
    }

    protected override void OnContactEnded(Node other)
    {
        if (other.GetComponentInParent<TakablesStorage>() == null)
        {
            return;
        }

        Bag.Full -= _showMessage;
        FullBagMessage.Hide();
    }

    private void ShowMessage() => FullBagMessage.BeginAlert();
}
