namespace GymKeeper.Engine;

/// <summary>
/// The visuals that are live right now (enabled on an active node), so a renderer walks only what it draws
/// instead of searching the scene every frame. Visuals join when enabled and leave when disabled.
/// </summary>
public sealed class VisualRegistry : WorldSystem
{
    private readonly List<MeshVisual> _meshes = new();

    /// <summary>The live mesh visuals, in no particular order.</summary>
    public IReadOnlyList<MeshVisual> Meshes => _meshes;

    internal void Add(MeshVisual visual)
    {
        if (visual.RegistryIndex >= 0)
        {
            return;
        }

        visual.RegistryIndex = _meshes.Count;
        _meshes.Add(visual);
    }

    internal void Remove(MeshVisual visual)
    {
        int index = visual.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        // Swap with the last so removal stays O(1) with thousands of visuals.
        int last = _meshes.Count - 1;
        var moved = _meshes[last];
        _meshes[index] = moved;
        moved.RegistryIndex = index;
        _meshes.RemoveAt(last);
        visual.RegistryIndex = -1;
    }
}
