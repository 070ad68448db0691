using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Sandbox;

/// <summary>A floor zone that lights up while the figure stands in it.</summary>
public sealed class SandboxZone : Component
{
    public static readonly Color IdleFill = new(255, 255, 255, 60);
    public static readonly Color IdleEdge = new(255, 255, 255, 200);
    public static readonly Color LitFill = new(120, 230, 120, 150);
    public static readonly Color LitEdge = new(80, 255, 80, 255);

    public float Radius { get; set; } = 1.1f;

    public MeshVisual? Fill { get; set; }

    public MeshVisual? Edge { get; set; }

    public SandboxWalker? Figure { get; set; }

    public bool IsOccupied { get; private set; }

    protected override void Update()
    {
        if (Figure == null)
        {
            return;
        }

        var offset = Figure.Node.Position - Node.Position;
        bool inside = new Vector2(offset.X, offset.Z).Length() <= Radius;
        if (inside == IsOccupied)
        {
            return;
        }

        IsOccupied = inside;
        if (Fill != null)
        {
            Fill.Color = inside ? LitFill : IdleFill;
        }

        if (Edge != null)
        {
            Edge.Color = inside ? LitEdge : IdleEdge;
        }
    }
}
