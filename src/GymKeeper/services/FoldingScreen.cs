using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Services;

/// <summary>
/// The med room's folding screen: opened during a treatment and closed after it by its animation. The animator on the
/// same node plays the controller of <see cref="CreateController"/>, which swings the screen's hinges.
/// </summary>
public sealed class FoldingScreen : Component
{
    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";

    /// <summary>The screen's leaves, each hinged on the one before.</summary>
    public const int LeafCount = 3;

    /// <summary>Seconds the screen takes to unfold or to fold.</summary>
    public const float SwingSeconds = 0.6f;

    private Animator? _animator;

    /// <summary>The animator's state while the screen is folded away.</summary>
    public static string FoldedState => "Folded";

    /// <summary>The animator's state while the screen unfolds and stands open.</summary>
    public static string OpenState => "Open";

    /// <summary>The animator's state while the screen folds again, and after.</summary>
    public static string ClosedState => "Closed";

    public void Show() => Animator?.SetTrigger(OpenTrigger);

    public void Hide() => Animator?.SetTrigger(CloseTrigger);

    /// <summary>The joint name of the <paramref name="index"/>th hinge, the first standing on the screen's node.</summary>
    public static string HingeName(int index) => "Hinge" + index;

    /// <summary>
    /// The screen's animation: folded at rest; "Open" unfolds it (a shallow zig-zag) and "Close" folds it up, each
    /// over <see cref="SwingSeconds"/>, from wherever it stands.
    /// </summary>
    public static AnimatorController CreateController()
    {
        var folded = new AnimationClip("Screen Folded", SwingSeconds);
        var opening = new AnimationClip("Screen Opening", SwingSeconds);
        var closing = new AnimationClip("Screen Closing", SwingSeconds);
        for (int i = 0; i < LeafCount; i++)
        {
            var fold = Euler.ToQuaternion(new Vector3(0, FoldedYaw(i), 0));
            var open = Euler.ToQuaternion(new Vector3(0, OpenYaw(i), 0));
            folded.AddTrack(HingeName(i), new PoseKey(0, fold, Vector3.Zero), new PoseKey(1, fold, Vector3.Zero));
            opening.AddTrack(HingeName(i), new PoseKey(0, fold, Vector3.Zero), new PoseKey(1, open, Vector3.Zero));
            closing.AddTrack(HingeName(i), new PoseKey(0, open, Vector3.Zero), new PoseKey(1, fold, Vector3.Zero));
        }

        var controller = new AnimatorController("FoldingScreen");
        controller.AddTrigger(OpenTrigger);
        controller.AddTrigger(CloseTrigger);
        var layer = controller.AddLayer("Base");
        var rest = layer.AddState(FoldedState, folded);
        var openState = layer.AddState(OpenState, opening);
        var closedState = layer.AddState(ClosedState, closing);
        rest.AddTransition(openState).When(OpenTrigger).WithDuration(0);
        closedState.AddTransition(openState).When(OpenTrigger).WithDuration(0.1f);
        openState.AddTransition(closedState).When(CloseTrigger).WithDuration(0.1f);
        return controller;
    }

    // Folded: the first leaf turns back against the wall and the others fold on it like an accordion.
    private static float FoldedYaw(int leaf) => leaf == 0 ? 85 : (leaf % 2 == 1 ? -170 : 170);

    // Open: nearly flat, with a slight zig-zag so it stands.
    private static float OpenYaw(int leaf) => leaf == 0 ? 0 : (leaf % 2 == 1 ? -18 : 18);

    // Taken on the first frame, or at the first use when a treatment comes first.
    private Animator? Animator => _animator ??= GetComponent<Animator>();

    protected override void OnFirstFrame() => _animator ??= GetComponent<Animator>();
}
