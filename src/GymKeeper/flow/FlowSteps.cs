namespace GymKeeper.Flow;

/// <summary>Actions kept in fixed slots and run slot by slot, in the order they were added within a slot.</summary>
internal sealed class FlowSteps<TSlot> where TSlot : struct, Enum
{
    private readonly List<Action>[] _slots;

    public FlowSteps()
    {
        int count = Enum.GetValues<TSlot>().Length;
        _slots = new List<Action>[count];
        for (int i = 0; i < count; i++)
        {
            _slots[i] = new List<Action>();
        }
    }

    public void Add(TSlot slot, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _slots[Convert.ToInt32(slot)].Add(step);
    }

    public void Run()
    {
        foreach (var slot in _slots)
        {
            foreach (var step in slot)
            {
                step();
            }
        }
    }
}
