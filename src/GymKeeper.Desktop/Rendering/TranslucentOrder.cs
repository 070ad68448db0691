namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// Farthest first. Ties are broken by where the mesh stands and what it is, never by the order it was gathered in,
/// so two overlapping see-through things keep their order from frame to frame however pools reshuffle.
/// </summary>
internal sealed class TranslucentOrder : IComparer<Translucent>
{
    public int Compare(Translucent a, Translucent b)
    {
        int order = b.Depth.CompareTo(a.Depth);
        if (order != 0)
        {
            return order;
        }

        order = a.Centre.X.CompareTo(b.Centre.X);
        if (order != 0)
        {
            return order;
        }

        order = a.Centre.Y.CompareTo(b.Centre.Y);
        if (order != 0)
        {
            return order;
        }

        order = a.Centre.Z.CompareTo(b.Centre.Z);
        return order != 0 ? order : a.MeshId.CompareTo(b.MeshId);
    }
}
