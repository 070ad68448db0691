using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// A rule that reveals a seller once the places it depends on are bought. Met at initialisation (a restored game),
/// it raises only <see cref="Realized"/>; met by a purchase during play, it also raises <see cref="RuleRealized"/>
/// with its camera, so the camera controller can show the newly revealed place.
/// </summary>
public abstract class EnableSellingRule : Component
{

    /// <summary>The camera that shows the place this rule reveals (scene data).</summary>
    public VirtualCamera? Camera { get; set; }

    /// <summary>The rule is met; the seller that owns it reveals itself.</summary>
    public event Action? Realized;

    /// <summary>The rule was met by a purchase during play; carries the rule's camera.</summary>
    public event Action<VirtualCamera?>? RuleRealized;

    /// <summary>Whether the rule is met now.</summary>
    protected abstract bool IsEnable { get; }

    /// <summary>Raised at initialisation when the rule already holds: no camera moves for it.</summary>
    protected void RealizeAtOnce() => Realized?.Invoke();

    /// <summary>A place the rule waits for was bought.</summary>
    protected void OnPurchased()
    {
        if (!IsEnable)
        {
            return;
        }

        Realized?.Invoke();
        RuleRealized?.Invoke(Camera);
    }

    /// <summary>True when every place is bought (an empty list holds).</summary>
    protected static bool AllBought(Sellable?[]? sellables)
    {
        if (sellables == null)
        {
            return true;
        }

        foreach (var sellable in sellables)
        {
            if (sellable != null && !sellable.IsActive)
            {
                return false;
            }
        }

        return true;
    }

    protected static bool IsEmpty<T>(T[]? items) => items == null || items.Length == 0;
}
