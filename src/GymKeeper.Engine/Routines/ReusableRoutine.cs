using System.Collections;

namespace GymKeeper.Engine;

/// <summary>
/// A routine written as a class, so that the component that starts it often can keep it and start it again without
/// allocating (each call of an iterator method allocates a new enumerator). Prefer an iterator method; write this
/// only for a routine that a frame loop in steady state starts again and again.
/// </summary>
/// <remarks>
/// <para>Write the routine's steps in <see cref="Next"/> as a switch on <see cref="Step"/>: set <see cref="Current"/>
/// to what the step waits for (as an iterator's <c>yield return</c>) and return true, or return false when the
/// routine is done. Every start, including a nested <c>yield return</c> of it, begins again at step 0 with
/// <see cref="Current"/> null; the step at 0 sets up whatever the run keeps, from arguments the component set on the
/// instance before starting it.</para>
/// <para>One instance runs in one routine at a time: it is <see cref="IsIdle"/> only when no running routine holds it
/// and none of its steps is running (a stopped routine's step may still be running when its handler starts the same
/// routine again). Keep the instances in a <see cref="ReusableRoutines{T}"/>, which hands out an idle one.</para>
/// </remarks>
public abstract class ReusableRoutine : IEnumerator
{
    private bool _held;
    private int _stepping;

    /// <summary>What the last step waits for, as an iterator's <c>yield return</c> value.</summary>
    public object? Current { get; protected set; }

    /// <summary>True while no running routine holds this instance and none of its steps is running.</summary>
    public bool IsIdle => !_held && _stepping == 0;

    /// <summary>The step <see cref="Next"/> runs next; 0 at every start.</summary>
    protected int Step { get; set; }

    /// <summary>Runs the next step; false when the routine is done.</summary>
    public bool MoveNext()
    {
        _stepping++;
        try
        {
            return Next();
        }
        finally
        {
            _stepping--;
        }
    }

    /// <summary>Goes back to step 0.</summary>
    public void Reset()
    {
        Step = 0;
        Current = null;
    }

    /// <summary>Runs the step <see cref="Step"/> names and moves <see cref="Step"/> on.</summary>
    protected abstract bool Next();

    internal void Begin()
    {
        if (!IsIdle)
        {
            throw new InvalidOperationException($"{GetType().Name} is already running; take another instance");
        }

        _held = true;
        Reset();
    }

    internal void End() => _held = false;
}
