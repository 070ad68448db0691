namespace GymKeeper.Engine.Navigation;

/// <summary>
/// The open list of a path search: a binary min-heap of cells on their estimated total cost f (ties: the cell
/// walked to farther first), with each cell's slot kept so that a cheaper way to it can be applied in place.
/// Sized to the grid once; pushing never allocates.
/// </summary>
internal sealed class NavOpenList
{
    private Entry[] _heap = Array.Empty<Entry>();
    private int[] _slot = Array.Empty<int>();

    public int Count { get; private set; }

    public void Resize(int cells)
    {
        _heap = new Entry[cells];
        _slot = new int[cells];
        Count = 0;
    }

    public void Clear() => Count = 0;

    public void Push(int cell, float f, float g)
    {
        int slot = Count++;
        _heap[slot] = new Entry { F = f, G = g, Cell = cell };
        _slot[cell] = slot;
        SiftUp(slot);
    }

    public int Pop()
    {
        int top = _heap[0].Cell;
        Count--;
        if (Count > 0)
        {
            _heap[0] = _heap[Count];
            _slot[_heap[0].Cell] = 0;
            SiftDown(0);
        }

        return top;
    }

    /// <summary>A queued cell was found cheaper by <paramref name="saving"/>: lower its costs and move it up.</summary>
    public void Lower(int cell, float saving)
    {
        int slot = _slot[cell];
        _heap[slot].F -= saving;
        _heap[slot].G -= saving;
        SiftUp(slot);
    }

    private static bool Less(in Entry a, in Entry b) => a.F < b.F || (a.F == b.F && a.G > b.G);

    private void SiftUp(int slot)
    {
        var heap = _heap;
        var entry = heap[slot];
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (!Less(entry, heap[parent]))
            {
                break;
            }

            heap[slot] = heap[parent];
            _slot[heap[slot].Cell] = slot;
            slot = parent;
        }

        heap[slot] = entry;
        _slot[entry.Cell] = slot;
    }

    private void SiftDown(int slot)
    {
        var heap = _heap;
        var entry = heap[slot];
        int count = Count;
        while (true)
        {
            int child = (slot * 2) + 1;
            if (child >= count)
            {
                break;
            }

            if (child + 1 < count && Less(heap[child + 1], heap[child]))
            {
                child++;
            }

            if (!Less(heap[child], entry))
            {
                break;
            }

            heap[slot] = heap[child];
            _slot[heap[slot].Cell] = slot;
            slot = child;
        }

        heap[slot] = entry;
        _slot[entry.Cell] = slot;
    }

    private struct Entry
    {
        public float F;
        public float G;
        public int Cell;
    }
}
