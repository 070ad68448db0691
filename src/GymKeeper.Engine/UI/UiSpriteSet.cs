namespace GymKeeper.Engine;

/// <summary>
/// The sprites a <see cref="UiText"/> can show inline with <c>&lt;sprite=N&gt;</c>: entry N is a sprite id for the
/// renderer. The default set has the coin as sprite 0.
/// </summary>
public sealed class UiSpriteSet
{
    private readonly string[] _sprites;

    public UiSpriteSet(string name, params string[] sprites)
    {
        Name = name;
        _sprites = (string[])sprites.Clone();
    }

    /// <summary>The game's icon set: 0 is the coin.</summary>
    public static UiSpriteSet Default { get; } = new("icons", "coin");

    public string Name { get; }

    public int Count => _sprites.Length;

    /// <summary>The sprite id at <paramref name="index"/>, or null outside the set.</summary>
    public string? this[int index] => index >= 0 && index < _sprites.Length ? _sprites[index] : null;
}
