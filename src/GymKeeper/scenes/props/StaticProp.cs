using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Scenes.Props;

/// <summary>A piece of fixed furniture as built: its root node and the floor it takes from walkers, in world (X, Z).</summary>
public sealed record StaticProp(Node Root, IReadOnlyList<NavShape> Blockers);
