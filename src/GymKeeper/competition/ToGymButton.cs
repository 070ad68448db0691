using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>The result panel's button: back to the gym.</summary>
public sealed class ToGymButton : Component
{
    /// <summary>The gym scene's name (scene data).</summary>
    public required string GymScene { get; init; }

    /// <summary>Bound to the button's press.</summary>
    public void OnClick() => World.Scenes.Load(GymScene);
}
