namespace GymKeeper.Engine;

/// <summary>Drives one axis of a node's local position (0 = X, 1 = Y, 2 = Z) and leaves the others free.</summary>
internal sealed class LocalAxisTrack : FloatTrack
{
    public int Axis { get; set; }

    protected override float Read(Node? node)
    {
        var p = node!.LocalPosition;
        return Axis == 0 ? p.X : Axis == 1 ? p.Y : p.Z;
    }

    protected override void Write(Node? node, float value)
    {
        var p = node!.LocalPosition;
        node.LocalPosition = Axis == 0 ? p with { X = value } : Axis == 1 ? p with { Y = value } : p with { Z = value };
    }
}
