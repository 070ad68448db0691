using GymKeeper.Engine;

namespace GymKeeper.Sportsmen.Body;

/// <summary>
/// Something a figure wears or holds that shows or hides as a whole (a belt, the gloves, a barbell), with the blend
/// shapes that stretch it over the limbs beneath when it is a garment. Its meshes hang from the joints they cover or
/// the hand that holds them, so they follow every pose.
/// </summary>
public sealed class FigureItem
{
    private readonly IReadOnlyList<MeshVisual> _parts;

    /// <param name="parts">The meshes, shown or hidden together; they start as <paramref name="shown"/> says.</param>
    /// <param name="shapes">The garment's blend shapes; none for a rigid item.</param>
    /// <param name="shown">Whether the item starts on.</param>
    public FigureItem(IReadOnlyList<MeshVisual> parts, BlendShapeBody? shapes = null, bool shown = false)
    {
        _parts = parts;
        Shapes = shapes;
        SetShown(shown);
    }

    /// <summary>The blend shapes of a garment, or null for an item that does not stretch.</summary>
    public BlendShapeBody? Shapes { get; }

    /// <summary>The meshes of the item.</summary>
    public IReadOnlyList<MeshVisual> Parts => _parts;

    /// <summary>True while the item is on.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Puts the item on or takes it off. The meshes are hidden rather than their nodes switched off: items
    /// come and go several times a visit, and a hidden mesh costs nothing to show again.</summary>
    public void SetShown(bool shown)
    {
        IsShown = shown;
        for (int i = 0; i < _parts.Count; i++)
        {
            _parts[i].Visible = shown;
        }
    }

    /// <summary>Stretches the garment: shape <paramref name="shape"/> to <paramref name="weight"/> (nothing for a rigid item).</summary>
    public void SetWeight(int shape, float weight) => Shapes?.SetWeight(shape, weight);
}
