using GymKeeper.Desktop.Rendering.Icons;

namespace GymKeeper.Desktop.Rendering.Interface;

/// <summary>How a sprite id is drawn: a plain shape in the image's colour, one of our icons, or the placeholder.</summary>
public readonly record struct SpriteLook(SpriteShape Shape, Icon Icon = Icon.Placeholder);
