using GymKeeper.Engine;

namespace GymKeeper.Services;

/// <summary>The med room's folding screen: opened during a treatment and closed after it by its animation.</summary>
public sealed class FoldingScreen : Component
{
    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";

    private Animator? _animator;

    public void Show() => Animator?.SetTrigger(OpenTrigger);

    public void Hide() => Animator?.SetTrigger(CloseTrigger);

    // Taken on the first frame, or at the first use when a treatment comes first.
    private Animator? Animator => _animator ??= GetComponent<Animator>();

    protected override void OnFirstFrame() => _animator ??= GetComponent<Animator>();
}
