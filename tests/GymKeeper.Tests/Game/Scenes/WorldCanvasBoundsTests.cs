using GymKeeper.Engine;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Tests.Game.Scenes;

/// <summary>
/// World canvases are laid out in world units, where an element left at its default size (a hundred layout units,
/// meant for screen pixels) is a hundred metres wide: a plate stretched over it covers the whole view and darkens the
/// gym. Every element a world canvas shows must stay near its canvas.
/// </summary>
public sealed class WorldCanvasBoundsTests
{
    /// <summary>How far past its canvas an element may reach, against the canvas's larger side (tails, pops).</summary>
    private const float Slack = 1;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryWorldCanvasElement_StaysNearItsCanvas_InAFullGymWithTheBus_AndInTheCompetition(bool competition)
    {
        using var folder = new TempFolder();
        Assert.True(FullGymSave.Write(folder.Path, StandardGym.Level, new GameLog(), out string? problem), problem);
        using var run = new GameRun(folder.Path).ToGym();
        run.Host.RunFor(3);
        if (competition)
        {
            run.ToCompetition();
            run.Host.RunFor(3);
        }

        var canvases = run.World.GetSystem<UiSystem>().WorldCanvases;
        Assert.NotEmpty(canvases);
        var far = new List<string>();
        foreach (var canvas in canvases)
        {
            var bounds = canvas.Rect;
            float reach = Math.Max(bounds.Width, bounds.Height) * Slack;
            foreach (var element in canvas.Elements)
            {
                var rect = element.Rect;
                if (rect.Left < bounds.Left - reach || rect.Right > bounds.Right + reach
                    || rect.Top < bounds.Top - reach || rect.Bottom > bounds.Bottom + reach)
                {
                    far.Add($"{canvas.Node.Name}/{element.Node.Name} {element.GetType().Name} at {rect} on a canvas of {bounds}");
                }
            }
        }

        Assert.Empty(far);
    }
}
