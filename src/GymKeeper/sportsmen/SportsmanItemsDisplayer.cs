using GymKeeper.Engine;

namespace GymKeeper.Sportsmen;

/// <summary>
/// The dumbbells a sportsman holds, hanging from the figure's hands so they follow every move: shown between the
/// training clips' marks that pick them up and put them down. It sits on the animated body beside the animator, so
/// the marks reach it directly: subscribing to the listener each visit would cost a delegate list every time a
/// pooled sportsman comes back.
/// </summary>
public sealed class SportsmanItemsDisplayer : Component
{
    /// <summary>The dumbbells, one per hand.</summary>
    public required IReadOnlyList<Node> Dumbbells { get; init; }

    /// <summary>True while the dumbbells are in hand.</summary>
    public bool HasDumbbells { get; private set; }

    // A pooled sportsman comes back empty-handed.
    protected override void OnEnabled() => SetDumbbells(false);

    private void OnDumbbellsPicked() => SetDumbbells(true);

    private void OnDumbbellsPutted() => SetDumbbells(false);

    private void SetDumbbells(bool shown)
    {
        HasDumbbells = shown;
        for (int i = 0; i < Dumbbells.Count; i++)
        {
            // Hidden rather than switched off: they come and go several times a visit.
            var components = Dumbbells[i].Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is MeshVisual mesh)
                {
                    mesh.Visible = shown;
                }
            }
        }
    }
}
