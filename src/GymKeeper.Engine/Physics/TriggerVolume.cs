using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// A trigger volume on a node: it reports when it starts and stops touching other volumes. It follows the node's
/// world position, rotation and scale; <see cref="Center"/> offsets it in the node's own space.
/// </summary>
/// <remarks>
/// <para>Contacts. The <see cref="TriggerWorld"/> looks for overlaps once per frame, right after the first frames of new
/// components and before the updates, so a component's contact handlers can rely on its <see cref="Component.OnFirstFrame"/>.
/// Two volumes are a candidate pair when either one detects the other's layer (its <see cref="Mask"/> has the other's
/// <see cref="Layer"/> bit); both sides hear the contact then, whichever side detected it. Two volumes on the same node
/// never touch. Every overlapping pair gives exactly one start and, later, exactly one end; a node with two volumes
/// touching the same volume hears two contacts.</para>
/// <para>Who hears it. Every live component of the volume's own node gets
/// <see cref="Component.OnContactStarted(TriggerVolume, Node)"/> and <see cref="Component.OnContactEnded(TriggerVolume, Node)"/>,
/// with the volume of its own node that fired as <c>own</c> and the node of the other volume as <c>other</c>; a component
/// that overrides only the one-argument <see cref="Component.OnContactStarted(Node)"/> and
/// <see cref="Component.OnContactEnded(Node)"/> hears the same contacts there. So one node can carry several volumes (a
/// wide one to notice and a small one to act) and its components tell them apart by <c>own</c>. A volume on a child node
/// reports that child: the parent's components do not hear it, and the other side receives the child node. Find the
/// owner of a contact with <c>other.GetComponentInParent&lt;T&gt;()</c>, which also finds it on the node itself. Of the
/// two sides, the one whose volume was enabled first hears a start or an end first.</para>
/// <para>Zero size. A volume whose node has a zero world scale on any axis, or whose own size is zero, touches nothing;
/// if it was touching something, the contact ends at the next contact pass. Payment zones that have not been revealed
/// lie at scale zero and so can never start a payment.</para>
/// <para>Switching off. Disabling the volume, deactivating its node or a parent, or destroying it ends its contacts at
/// once, inside its <see cref="Component.OnDisabled"/> (for a destruction, at the end of the frame, when the engine
/// disables it), so the other side's counters never stay up. Enabled again while still overlapping, it starts a new
/// contact at the next contact pass. Components of the volume's own node hear those ends only while they are still
/// live: when a whole node is deactivated its components are disabled in the order added, so add the volume before the
/// components that count its contacts (or let them reset their counts in their own <c>OnDisabled</c>).</para>
/// <para>Changes of pose, size, <see cref="Layer"/> and <see cref="Mask"/> take effect at the next contact pass.
/// Handlers may enable, disable, move and destroy volumes while contacts are being delivered.</para>
/// </remarks>
public abstract class TriggerVolume : Component
{
    /// <summary>How many layers there are; a layer is a number from 0 to <c>LayerCount - 1</c>.</summary>
    public const int LayerCount = 32;

    /// <summary>A mask that detects every layer (the default).</summary>
    public const uint AllLayers = uint.MaxValue;

    /// <summary>A mask that detects no layer: such a volume is only found by volumes that detect it.</summary>
    public const uint NoLayers = 0;

    private Vector3 _center;
    private int _layer;
    private uint _mask = AllLayers;
    private TriggerWorld? _triggers;

    // The trigger world's bookkeeping: contacts, registration, the world shape as of the last refresh and the
    // grid cells the volume lies in.
    internal readonly List<TriggerVolume> Touching = new(16);
    internal int Id;
    internal int Index = -1;
    internal bool IsRegistered;
    internal bool IsSolid;
    internal Vector3 WorldCenter;
    internal Vector3 BoundsMin;
    internal Vector3 BoundsMax;
    internal bool NeedsRefresh = true;
    internal int SeenPoseVersion;
    internal int ChangedPass;
    internal TriggerPlacement Placement;
    internal int CellMinX;
    internal int CellMinY;
    internal int CellMinZ;
    internal int CellMaxX;
    internal int CellMaxY;
    internal int CellMaxZ;

    private protected TriggerVolume()
    {
    }

    /// <summary>Offset of the volume's centre in the node's own space (scaled and rotated with the node).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            NeedsRefresh = true;
        }
    }

    /// <summary>The layer this volume lies on, 0 to 31. Default 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The layer is outside 0 to 31.</exception>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value >= LayerCount)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A trigger layer is a number from 0 to 31");
            }

            _layer = value;
            NeedsRefresh = true;
        }
    }

    /// <summary>The layers this volume detects, one bit per layer (see <see cref="LayerBit"/>). Default: all layers.</summary>
    public uint Mask
    {
        get => _mask;
        set
        {
            _mask = value;
            NeedsRefresh = true;
        }
    }

    /// <summary>How many volumes this one touches now.</summary>
    public int ContactCount => Touching.Count;

    /// <summary>
    /// The volume at <paramref name="index"/> (0 to <see cref="ContactCount"/> - 1) among those this one touches now,
    /// in no set order: what a component asks when it starts caring about something already inside, whose contact
    /// began earlier and will not be reported again.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the contacts.</exception>
    public TriggerVolume GetContact(int index) => Touching[index];

    internal abstract TriggerShape Shape { get; }

    /// <summary>The mask bit of <paramref name="layer"/> (0 to 31).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The layer is outside 0 to 31.</exception>
    public static uint LayerBit(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A trigger layer is a number from 0 to 31");
        }

        return 1u << layer;
    }

    /// <summary>True when this volume's <see cref="Mask"/> includes the layer of <paramref name="other"/>.</summary>
    public bool Detects(TriggerVolume other) => (_mask & (1u << other._layer)) != 0;

    /// <summary>True while this volume is in contact with <paramref name="other"/>.</summary>
    public bool IsTouching(TriggerVolume other) => Touching.Contains(other);

    protected internal override void OnEnabled()
    {
        _triggers ??= World.GetSystem<TriggerWorld>();
        _triggers.Register(this);
    }

    protected internal override void OnDisabled() => _triggers?.Unregister(this);

    /// <summary>Brings the world shape up to date when the node moved or the volume changed since the last look;
    /// true when it did, so its pairs must be looked at again.</summary>
    internal bool RefreshShape()
    {
        int poseVersion = Node.PoseVersion;
        if (!NeedsRefresh && poseVersion == SeenPoseVersion)
        {
            return false;
        }

        NeedsRefresh = false;
        SeenPoseVersion = poseVersion;
        var scale = Node.LossyScale;
        IsSolid = scale.X != 0 && scale.Y != 0 && scale.Z != 0 && ComputeShape(scale);
        if (IsSolid && !(float.IsFinite(BoundsMin.X + BoundsMin.Y + BoundsMin.Z) && float.IsFinite(BoundsMax.X + BoundsMax.Y + BoundsMax.Z)))
        {
            IsSolid = false;
        }

        return true;
    }

    /// <summary>Computes the world shape for the node's current pose; false when the volume has no size.</summary>
    private protected abstract bool ComputeShape(Vector3 lossyScale);
}
