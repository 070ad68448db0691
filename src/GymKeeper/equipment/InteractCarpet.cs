using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Gym.Items;

namespace GymKeeper.Equipment;

/// <summary>
/// The carpet under an interactive spot: it grows a little while the player stands on any of its spots and
/// shrinks back once he has left the last one, so stepping between two overlapping spots does not make it pulse.
/// </summary>
public sealed class InteractCarpet : Component
{
    /// <summary>Logged after the name of a spot that cannot tell when the player steps on it.</summary>
    public const string NotInteractableMessage = " needs to implement IInteractable";

    private readonly Action _onPlayerEntered;
    private readonly Action _onPlayerExited;
    private readonly List<IInteractable> _checkedInteractables = new();
    private int _interactions;
    private Vector3 _startScale;
    private Vector3 _changedScale;

    public InteractCarpet()
    {
        _onPlayerEntered = OnPlayerEntered;
        _onPlayerExited = OnPlayerExited;
    }

    /// <summary>Seconds of growing or shrinking (default 0.25).</summary>
    public float ScaleChangeDuration { get; init; } = 0.25f;

    /// <summary>How much bigger the carpet grows (default 1.2).</summary>
    public float ScaleModifier { get; init; } = 1.2f;

    /// <summary>The spots this carpet belongs to (scene data); each must be an <see cref="IInteractable"/>.</summary>
    public IReadOnlyList<Component> Interactables { get; init; } = [];

    /// <summary>How many of the spots the player is inside right now.</summary>
    public int Interactions => _interactions;

    protected override void OnCreated()
    {
        _interactions = 0;
        _startScale = Node.LocalScale;
        _changedScale = _startScale * ScaleModifier;
        foreach (var component in Interactables)
        {
            if (component is IInteractable interactable)
            {
                _checkedInteractables.Add(interactable);
            }
            else if (component != null)
            {
                World.Log.Error((component.Node?.Name ?? component.GetType().Name) + NotInteractableMessage);
            }
        }
    }

    protected override void OnEnabled()
    {
        foreach (var interactable in _checkedInteractables)
        {
            interactable.PlayerEntered += _onPlayerEntered;
            interactable.PlayerExited += _onPlayerExited;
        }
    }

    protected override void OnDisabled()
    {
        foreach (var interactable in _checkedInteractables)
        {
            interactable.PlayerEntered -= _onPlayerEntered;
            interactable.PlayerExited -= _onPlayerExited;
        }
    }

    private void OnPlayerEntered()
    {
        if (_interactions++ == 0)
        {
            Node.KillTweens();
            Node.ScaleTo(_changedScale, ScaleChangeDuration);
        }
    }

    private void OnPlayerExited()
    {
        // An exit whose enter came before the carpet listened must not leave it unable to grow again.
        if (_interactions == 0)
        {
            return;
        }

        if (_interactions-- == 1)
        {
            Node.KillTweens();
            Node.ScaleTo(_startScale, ScaleChangeDuration);
        }
    }
}
