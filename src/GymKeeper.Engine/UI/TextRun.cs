namespace GymKeeper.Engine;

/// <summary>
/// One piece of a parsed <see cref="UiText"/>: characters, an inline sprite, or a line break. The renderer draws
/// the runs of a line side by side.
/// </summary>
/// <param name="Kind">What the run is.</param>
/// <param name="Text">The characters of a text run as a string; empty for the other kinds, and for the characters of
/// a number text (<see cref="UiText.SetNumber"/>), which only <see cref="Characters"/> holds.</param>
/// <param name="SpriteIndex">The index written in the tag of a sprite run; -1 for the other kinds.</param>
/// <param name="SpriteId">The sprite id the index names in the text's sprite set, or null when the set has no such
/// index (the renderer leaves a gap of the sprite's width).</param>
public readonly record struct TextRun(TextRunKind Kind, string Text, int SpriteIndex, string? SpriteId)
{
    private readonly ReadOnlyMemory<char> _characters;

    /// <summary>The characters of a text run, whichever way the text was set; renderers draw these. A number text's
    /// runs point into the text's own buffer, which its next number overwrites, so read them in the frame.</summary>
    public ReadOnlyMemory<char> Characters
    {
        get => _characters.IsEmpty ? Text.AsMemory() : _characters;
        init => _characters = value;
    }
}
