using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Sandbox;

/// <summary>A world-space bar that hangs over the figure and fills with its arms' training.</summary>
public sealed class SandboxBar : Component
{
    public Vector3 Height { get; set; } = new(0, 2.3f, 0);

    public SandboxWalker? Figure { get; set; }

    public UiImage? Fill { get; set; }

    protected override void LateUpdate()
    {
        if (Figure == null)
        {
            return;
        }

        // The bar follows the figure without turning with it, so it keeps facing the camera.
        Node.Position = Figure.Node.Position + Height;
        if (Fill != null && Figure.Body != null)
        {
            Fill.FillAmount = Figure.Body.GetWeight(SandboxFigure.ArmsShape) / BlendShapeBody.FullWeight;
        }
    }
}
