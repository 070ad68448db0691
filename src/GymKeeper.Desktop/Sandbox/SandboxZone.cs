using GymKeeper.Engine;

namespace GymKeeper.Desktop.Sandbox;

/// <summary>A floor zone that lights up while the figure stands in it; it hears the figure through its trigger volume.</summary>
public sealed class SandboxZone : Component
{
    public static readonly Color IdleFill = new(255, 255, 255, 60);
    public static readonly Color IdleEdge = new(255, 255, 255, 200);
    public static readonly Color LitFill = new(120, 230, 120, 150);
    public static readonly Color LitEdge = new(80, 255, 80, 255);

    private int _contacts;

    public MeshVisual? Fill { get; set; }

    public MeshVisual? Edge { get; set; }

    public bool IsOccupied => _contacts > 0;

    protected override void OnContactStarted(Node other)
    {
        if (other.GetComponentInParent<SandboxWalker>() is SandboxWalker walker)
        {
            _contacts++;
            walker.IsTraining = true;
            Show();
        }
    }

    protected override void OnContactEnded(Node other)
    {
        if (other.GetComponentInParent<SandboxWalker>() is SandboxWalker walker && _contacts > 0)
        {
            _contacts--;
            walker.IsTraining = IsOccupied;
            Show();
        }
    }

    protected override void OnDisabled() => _contacts = 0;

    private void Show()
    {
        if (Fill != null)
        {
            Fill.Color = IsOccupied ? LitFill : IdleFill;
        }

        if (Edge != null)
        {
            Edge.Color = IsOccupied ? LitEdge : IdleEdge;
        }
    }
}
