using GymKeeper.Engine;

namespace GymKeeper.Gym.Items;

/// <summary>A stack of money a sportsman leaves on the money table; it credits the wallet when it reaches the player.</summary>
public sealed class DollarStack : Stackable
{
    /// <summary>The money the stack is worth.</summary>
    public int Cost { get; private set; }

    /// <summary>Sets the worth and flies from <paramref name="from"/>'s world pose to <paramref name="target"/>.</summary>
    public void Init(int cost, Node from, Node target, bool needBack, float duration)
    {
        ArgumentNullException.ThrowIfNull(from);
        Cost = cost;
        Init(from.Position, from.Rotation, target, needBack, duration);
    }
}
