/*
 * Turns a figure's contact with a trigger volume into training, coins and lighting. Contact
 * callbacks count the contacts made by nodes that belong to a SandboxWalker and set that walker's
 * IsTraining, then Show brings the routine, sparkles and colours into line with the count. While
 * the zone is occupied, Earn runs as a routine that pays into Controls.
 */
using System.Collections;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Sandbox;

/// <summary>A floor zone that lights up while the figure stands in it; it hears the figure through its trigger volume.</summary>
public sealed class SandboxZone : Component
{
    public static readonly Color IdleFill = new(255, 255, 255, 60);
    public static readonly Color IdleEdge = new(255, 255, 255, 200);
    public static readonly Color LitFill = new(120, 230, 120, 150);
    public static readonly Color LitEdge = new(80, 255, 80, 255);

    /// <summary>
    /// A count rather than a flag, because one walker may touch with several nodes: after two
    /// starts and one end it is 1, and the zone stays occupied.
    /// </summary>
    private int _contacts;
    private RoutineHandle _earning;

    public MeshVisual? Fill { get; set; }

    public MeshVisual? Edge { get; set; }

    public bool IsOccupied => _contacts > 0;

    /// <summary>Sparkles while someone trains in the zone.</summary>
    public ParticleEffect? Sparkles { get; set; }

    public SandboxControls? Controls { get; set; }

    public int CoinsPerSecond { get; set; } = 2;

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

    /// <summary>
    /// With the count at zero, an end that arrives later fails the test in OnContactEnded and
    /// cannot push it negative.
    /// </summary>
    protected override void OnDisabled() => _contacts = 0;

    private IEnumerator Earn()
    {
        while (true)
        {
            // Waiting comes before paying, so a stay of 2.5 seconds pays twice and the unfinished
            // second is lost when Show stops the routine.
            yield return Wait.Seconds(1);
            Controls?.AddCoins(CoinsPerSecond);
        }
    }

    private void Show()
    {
        // The IsRunning test keeps a second contact from starting another routine, which would
        // double the income.
        if (IsOccupied && !(_earning.IsRunning))
        {
            _earning = StartRoutine(Earn());
            Sparkles?.Play();
        }
        else if (!IsOccupied)
        {
            StopRoutine(_earning);
            Sparkles?.Stop();
        }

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
