using System.Collections;

namespace GymKeeper.Engine;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. The engine calls it at fixed points of its life.
/// </summary>
/// <remarks>
/// <para>The lifecycle contract, for one component:</para>
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, right after <c>Node.Add</c>; while a scene or a template is being built,
/// the calls wait until the whole tree is built, then every new component is created (in the order added) before any is enabled.
/// It runs whether or not the node is active.</item>
/// <item><see cref="OnEnabled"/>: each time the component becomes live, that is <see cref="Enabled"/> and its node active in the
/// hierarchy. Activating a node enables its components parent first, each node's components in the order added.</item>
/// <item><see cref="OnFirstFrame"/>: once, in the first-frames phase of the first frame that starts while the component is live.
/// That phase comes before the frame's trigger contacts and updates. A component created during a frame's updates has its
/// first frame at the start of the next frame; one created (or activated) during the first-frames phase has it in the same
/// phase. A component disabled before its first frame gets it when next live.</item>
/// <item>Trigger contacts, <see cref="OnContactStarted(TriggerVolume, Node)"/> and <see cref="OnContactEnded(TriggerVolume, Node)"/>:
/// while live, never before the first frame, so contact handlers can rely on what <see cref="OnFirstFrame"/> set up. A component
/// that became live during the frame's contacts (added or enabled by a contact handler) and is reached by a contact in that
/// same pass has its first frame right before that handler; until its first frame it hears no end of a contact, having
/// heard none start. The rules of contacts are on <see cref="TriggerVolume"/>.</item>
/// <item><see cref="Update"/> then <see cref="LateUpdate"/>: every frame while live, never before the first frame.</item>
/// <item>Animation events: a clip mark of an <see cref="Animator"/> calls the handler of that name on every component of the
/// animator's node that is created and not destroyed, enabled or not (the animator itself plays only while live); a
/// handler that must do nothing while its component is off checks <see cref="IsActiveAndEnabled"/>.</item>
/// <item><see cref="OnDisabled"/>: each time it stops being live (disabled, node deactivated, destroyed). Every routine the
/// component started ends before this call (a component already disabled on an active node may still start routines; see
/// <see cref="StartRoutine"/>).</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which its node or it was destroyed, after all the
/// components destroyed in that pass were disabled.</item>
/// </list>
/// <para><see cref="OnFocusChanged"/> reaches live components at the start of the frame after the host reported the change,
/// before the first-frames phase.</para>
/// <para>Handlers may add, enable, disable, activate and destroy anything; each call checks the component's state at the
/// moment it is made, so a component deactivated by an earlier handler is not enabled by a later step of the same pass.</para>
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;
    private ComponentPhase _phase;

    /// <summary>Destroy was called on this component itself (not only on a node above it).</summary>
    internal bool DestroyRequested;
    internal ComponentTypeInfo TypeInfo = null!;
    internal int RoutineCount;

    /// <summary>The node this component is attached to.</summary>
    public Node Node { get; internal set; } = null!;

    /// <summary>The world the node lives in.</summary>
    public World World => Node.World;

    /// <summary>Switches the component on or off without touching its node.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsCreated)
            {
                SyncLiveState();
            }
        }
    }

    /// <summary>True while enabled on a node that is active in the hierarchy (the component receives updates).</summary>
    public bool IsActiveAndEnabled => IsLive;

    /// <summary>True once the component or its node has been destroyed (including a destruction pending this frame).</summary>
    public bool IsDestroyed => IsDestroyPending || IsGone;

    /// <summary>Called once when the component is created.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Called each time the component becomes live.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Called once before the component's first update.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>Called every frame while live.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called every frame while live, after updates, routines and tweens.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called each time the component stops being live.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Called once when the component is destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Called when the application loses (<c>false</c>) or regains (<c>true</c>) focus.</summary>
    protected internal virtual void OnFocusChanged(bool hasFocus)
    {
    }

    /// <summary>A trigger volume of this node started touching a volume of <paramref name="other"/>.</summary>
    /// <remarks>Called by the default <see cref="OnContactStarted(TriggerVolume, Node)"/>; override that one to know
    /// which of the node's volumes fired.</remarks>
    protected internal virtual void OnContactStarted(Node other)
    {
    }

    /// <summary>A contact with <paramref name="other"/> ended (also when either side is disabled or destroyed).</summary>
    /// <remarks>Called by the default <see cref="OnContactEnded(TriggerVolume, Node)"/>; override that one to know
    /// which of the node's volumes fired.</remarks>
    protected internal virtual void OnContactEnded(Node other)
    {
    }

    /// <summary>The volume <paramref name="own"/> of this node started touching a volume of <paramref name="other"/>.
    /// The engine calls this one; by default it calls <see cref="OnContactStarted(Node)"/>.</summary>
    protected internal virtual void OnContactStarted(TriggerVolume own, Node other) => OnContactStarted(other);

    /// <summary>The contact of this node's volume <paramref name="own"/> with <paramref name="other"/> ended (also when
    /// either side is disabled or destroyed). The engine calls this one; by default it calls
    /// <see cref="OnContactEnded(Node)"/>.</summary>
    protected internal virtual void OnContactEnded(TriggerVolume own, Node other) => OnContactEnded(other);

    /// <summary>
    /// Starts a timed routine owned by this component. Its first step runs before this call returns. A component
    /// that is disabled on an active node may start one (a component that switches itself on later, for example); it
    /// runs until the node is deactivated, the component is destroyed, or the component stops being live.
    /// </summary>
    /// <remarks>Each call of an iterator method allocates its enumerator; a routine that the steady frame loop starts
    /// again and again can be a <see cref="ReusableRoutine"/> kept in a <see cref="ReusableRoutines{T}"/>, which
    /// restarts without allocating.</remarks>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops one of this component's routines; a finished or foreign handle is ignored.</summary>
    public void StopRoutine(RoutineHandle handle)
    {
        if (handle.Owner == this)
        {
            handle.Stop();
        }
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Removes this component from its node at the end of the frame.</summary>
    public void Destroy() => World.DestroyComponent(this);

    /// <summary>The first component of type <typeparamref name="T"/> on this component's node.</summary>
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    internal ComponentPhase Phase => _phase;

    internal bool IsCreated => _phase is >= ComponentPhase.Created and <= ComponentPhase.Off;

    internal bool IsLive => _phase is ComponentPhase.Waiting or ComponentPhase.Running;

    internal bool IsStarted => _phase is ComponentPhase.Running or ComponentPhase.Off;

    internal bool IsGone => _phase == ComponentPhase.Gone;

    /// <summary>It or a node above it is to be destroyed at the end of this frame.</summary>
    internal bool IsDestroyPending => DestroyRequested || (Node != null && Node.IsDestroyPending);

    /// <summary>Routines may run: the component exists and its node is active, whether or not it is enabled.</summary>
    internal bool CanRunRoutines => IsCreated && !IsGone && !IsDestroyPending && Node.ActiveInHierarchy && !Node.IsGone;

    internal void SyncLiveState()
    {
        bool shouldLive = _enabled && IsCreated && Node.ActiveInHierarchy && !Node.IsGone;
        if (shouldLive == IsLive)
        {
            // A disabled component's routines go on while its node is active; they end with the node or the component.
            if (!shouldLive && RoutineCount > 0 && !CanRunRoutines)
            {
                World.Routines.StopAll(this);
            }

            return;
        }

        if (shouldLive)
        {
            var was = _phase;
            MoveTo(was == ComponentPhase.Off ? ComponentPhase.Running : ComponentPhase.Waiting);
            if (TypeInfo.ShapesLayout)
            {
                Node.MarkLayoutChanged();
            }

            var world = World;
            if (was == ComponentPhase.Created)
            {
                world.QueueFirstFrame(this);
            }

            world.Invoke(this, static c => c.OnEnabled());
        }
        else
        {
            MoveTo(_phase == ComponentPhase.Running ? ComponentPhase.Off : ComponentPhase.Held);
            Stopped();
        }
    }

    /// <summary>OnCreated is about to be called.</summary>
    internal void MarkCreated() => MoveTo(ComponentPhase.Created);

    /// <summary>OnFirstFrame is about to be called.</summary>
    internal void MarkStarted() => MoveTo(ComponentPhase.Running);

    /// <summary>The first-frames queue let go of it: a component still waiting stays, one held off is only created again.</summary>
    internal void LeaveFirstFrameQueue()
    {
        if (_phase == ComponentPhase.Held)
        {
            MoveTo(ComponentPhase.Created);
        }
    }

    /// <summary>The end of the frame destroys it: a live one stops being live first (OnDestroyed follows for all).</summary>
    internal void MarkGone()
    {
        bool wasLive = IsLive;
        MoveTo(ComponentPhase.Gone);
        if (wasLive)
        {
            Stopped();
        }
        else if (RoutineCount > 0)
        {
            World.Routines.StopAll(this);
        }
    }

    // The one place the phase changes.
    private void MoveTo(ComponentPhase next) => _phase = next;

    private void Stopped()
    {
        if (TypeInfo.ShapesLayout)
        {
            Node.MarkLayoutChanged();
        }

        var world = World;
        if (RoutineCount > 0)
        {
            world.Routines.StopAll(this);
        }

        world.Invoke(this, static c => c.OnDisabled());
    }

    public override string ToString() => $"{GetType().Name} on {Node?.Name}";
}
