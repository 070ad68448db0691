using GymKeeper.Engine;

namespace GymKeeper.Scenes.Props;

/// <summary>The entrance as built: the frame's root and the leaf that slides along its local X to open.</summary>
public sealed record DoorProp(Node Root, Node MovingPart);
