using GymKeeper.Engine.Navigation;
using GymKeeper.Scenes.Level;
using GymKeeper.Scenes.Props;

namespace GymKeeper.Scenes;

/// <summary>
/// An equipment place standing in the room: its row of the level table, its prop, and the obstacles that take its
/// floor from walkers (the equipment and, with a towel stand, the stand). A place that is not bought switches its
/// obstacles off until the purchase's reveal ends.
/// </summary>
public sealed record FurnishedPlace(EquipPlaceLayout Layout, EquipmentProp Prop, IReadOnlyList<NavObstacle> Obstacles);
