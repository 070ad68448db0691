namespace GymKeeper.Engine;

public sealed partial class Animator
{
    /// <summary>The id that stands for a parameter name: the same for the same name in every controller and run.</summary>
    public static int ParameterId(string name)
    {
        // FNV-1a over the UTF-16 code units: stable across runs and machines, unlike string.GetHashCode.
        uint hash = 2166136261;
        foreach (char c in name)
        {
            // The product is meant to wrap at 32 bits. Changing the order of XOR and multiply
            // would change the ids.
            hash = (hash ^ c) * 16777619;
        }

        // The cast keeps the bits, so ids can be negative: 2166136261 would become -2128831035. A
        // negative id is therefore valid; only a negative index signals failure.
        return (int)hash;
    }

    /// <summary>True when the controller has a parameter named <paramref name="name"/>.</summary>
    public bool HasParameter(string name) => _controller?.FindParameter(name) != null;

    public void SetBool(int id, bool value)
    {
        int index = Resolve(id, null, AnimatorParameterKind.Bool);
        if (index >= 0)
        {
            Write(ref _ints[index], value ? 1 : 0);
        }
    }

    public void SetBool(string name, bool value)
    {
        int index = Resolve(ParameterId(name), name, AnimatorParameterKind.Bool);
        if (index >= 0)
        {
            Write(ref _ints[index], value ? 1 : 0);
        }
    }

    /// <summary>The value of a bool, or whether a trigger is set.</summary>
    public bool GetBool(int id) => ReadBool(id, null);

    /// <inheritdoc cref="GetBool(int)"/>
    public bool GetBool(string name) => ReadBool(ParameterId(name), name);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(int id) => WriteTrigger(id, null, 1);

    /// <inheritdoc cref="SetTrigger(int)"/>
    public void SetTrigger(string name) => WriteTrigger(ParameterId(name), name, 1);

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(int id) => WriteTrigger(id, null, 0);

    /// <inheritdoc cref="ResetTrigger(int)"/>
    public void ResetTrigger(string name) => WriteTrigger(ParameterId(name), name, 0);

    /// <summary>
    /// Kinds are not converted: setting a float on an integer parameter leaves its value as it was.
    /// </summary>
    public void SetFloat(int id, float value) => WriteFloat(id, null, value);

    public void SetFloat(string name, float value) => WriteFloat(ParameterId(name), name, value);

    public float GetFloat(int id) => ReadFloat(id, null);

    public float GetFloat(string name) => ReadFloat(ParameterId(name), name);

    public void SetInteger(int id, int value) => WriteInt(id, null, value);

    public void SetInteger(string name, int value) => WriteInt(ParameterId(name), name, value);

    public int GetInteger(int id) => ReadInt(id, null, AnimatorParameterKind.Int);

    public int GetInteger(string name) => ReadInt(ParameterId(name), name, AnimatorParameterKind.Int);

    /// <summary>
    /// The name serves only the warnings; the id alone decides which parameter is found. Callers
    /// must test for -1 before indexing a value array.
    /// </summary>
    private int Resolve(int id, string? name, AnimatorParameterKind kind, bool triggerCounts = false)
    {
        if (_controller == null)
        {
            if (FirstReport((uint)id))
            {
                Warn($"{Node?.Name}: the animator has no controller; parameter {name ?? id.ToString()} is ignored");
            }

            return -1;
        }

        int index = _controller.IndexOf(id);
        if (index < 0)
        {
            if (FirstReport((uint)id))
            {
                Warn($"{Node?.Name}: controller {_controller.Name} has no parameter {name ?? "with id " + id}");
            }

            return -1;
        }

        var actual = _controller.Parameters[index].Kind;
        // Only ReadBool passes triggerCounts, so GetBool on a trigger gets its index, while
        // SetBool on the same trigger gets -1 and must give way to SetTrigger.
        if (actual != kind && !(triggerCounts && actual == AnimatorParameterKind.Trigger))
        {
            if (FirstReport((uint)id))
            {
                Warn($"{Node?.Name}: parameter {_controller.Parameters[index].Name} of controller {_controller.Name} is a {actual}, not a {kind}");
            }

            return -1;
        }

        return index;
    }

    private void WriteTrigger(int id, string? name, int value)
    {
        int index = Resolve(id, name, AnimatorParameterKind.Trigger);
        if (index >= 0)
        {
            Write(ref _ints[index], value);
        }
    }

    private void WriteFloat(int id, string? name, float value)
    {
        int index = Resolve(id, name, AnimatorParameterKind.Float);
        if (index >= 0)
        {
            Write(ref _floats[index], value);
        }
    }

    private void WriteInt(int id, string? name, int value)
    {
        int index = Resolve(id, name, AnimatorParameterKind.Int);
        if (index >= 0)
        {
            Write(ref _ints[index], value);
        }
    }

    /// <summary>
    /// A result of 0 may be the stored value or a failed lookup; HasParameter tells whether the
    /// name exists, though not its kind.
    /// </summary>
    private float ReadFloat(int id, string? name)
    {
        int index = Resolve(id, name, AnimatorParameterKind.Float);
        return index >= 0 ? _floats[index] : 0;
    }

    private bool ReadBool(int id, string? name)
    {
        int index = Resolve(id, name, AnimatorParameterKind.Bool, triggerCounts: true);
        return index >= 0 && _ints[index] != 0;
    }

    private int ReadInt(int id, string? name, AnimatorParameterKind kind)
    {
        int index = Resolve(id, name, kind);
        return index >= 0 ? _ints[index] : 0;
    }

    // Every write that changes a value is counted, so a layer knows when its conditions may hold now.
    private void Write(ref int slot, int value)
    {
        if (slot != value)
        {
            _parameterWrites++;
        }

        slot = value;
    }

    private void Write(ref float slot, float value)
    {
        if (slot != value)
        {
            _parameterWrites++;
        }

        slot = value;
    }
}
