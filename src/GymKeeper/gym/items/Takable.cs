using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Gym.Items;

/// <summary>An item the player's bag can carry: it knows its size in the stack and how high it stands there.</summary>
public abstract class Takable : Stackable
{
    private int _size = 1;
    private Tween _shifting;

    /// <summary>Time to glide into a bag slot after a change of slot, in seconds (default 0.15).</summary>
    public float BagShiftingDuration { get; init; } = 0.15f;

    /// <summary>The height this item takes in the bag's stack: the item above it sits this far higher (default 1).</summary>
    public float BagOffset { get; init; } = 1;

    /// <summary>
    /// The size the item is carried at, against its size lying about (default 1): an item that must read on the
    /// floor may be drawn large there and still ride the bag at a size that suits the character.
    /// </summary>
    public float BagScale { get; init; } = 1;

    /// <summary>The bag stacks larger sizes lower. Positive (default 1).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is 0 or less.</exception>
    public int Size
    {
        get => _size;
        init
        {
            if (value <= 0)
            {
                throw new ArgumentOutOfRangeException("_size", value, "An item's size must be positive");
            }

            _size = value;
        }
    }

    /// <summary>
    /// Attaches the item to <paramref name="parent"/> where it stands and lets it glide to the parent's origin.
    /// An item still in flight is sent on to the new parent instead: the flight follows it and lands there.
    /// </summary>
    public void SetParent(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _shifting.Kill();
        Node.SetParent(parent, keepWorldPose: true);
        if (IsMoving)
        {
            // A glide beside the flight would pull the item off its arc and leave it short of the slot.
            Retarget(parent);
            return;
        }

        _shifting = Node.LocalMoveTo(Vector3.Zero, BagShiftingDuration);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _shifting.Kill();
    }
}
