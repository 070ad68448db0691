using GymKeeper.Engine;

namespace GymKeeper.Sportsmen;

/// <summary>The round badge behind the bubble's repeats: shown only while there is a number to show.</summary>
public sealed class BubbleBadge : Component
{
    public required UiText Text { get; init; }

    public required UiImage Badge { get; init; }

    protected override void LateUpdate() => Badge.Enabled = Text.Text.Length > 0;
}
