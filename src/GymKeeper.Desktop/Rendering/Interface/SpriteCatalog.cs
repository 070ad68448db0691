/*
 * Turns a sprite id into the shape, and for icons the picture, that it is drawn with. The table is
 * built once, when the class is first initialised, and is only read after that. Build fills it in
 * order: the icons under their own names, then extra names for some of them, then the words for
 * plain shapes. Resolve brings the id to the same normal form as the keys before looking it up.
 */
using GymKeeper.Desktop.Rendering.Icons;

namespace GymKeeper.Desktop.Rendering.Interface;

/// <summary>
/// The one place that says what each sprite id looks like. Ids are matched without regard to case, spaces,
/// dashes or underscores ("sound_on", "SoundOn" and "sound-on" are one id).
/// </summary>
public static class SpriteCatalog
{
    private static readonly Dictionary<string, SpriteLook> Looks = Build();

    /// <summary>The look of <paramref name="id"/>; null and empty ids are plain rectangles.</summary>
    public static SpriteLook Resolve(string? id)
    {
        // Blank ids count as having no picture, so they never reach the table or come back as
        // Unknown.
        if (string.IsNullOrWhiteSpace(id))
        {
            return new SpriteLook(SpriteShape.Rectangle);
        }

        return Looks.TryGetValue(NameKey.Normalise(id), out var look) ? look : new SpriteLook(SpriteShape.Unknown);
    }

    private static Dictionary<string, SpriteLook> Build()
    {
        var looks = new Dictionary<string, SpriteLook>(StringComparer.Ordinal);
        foreach (var icon in Enum.GetValues<Icon>())
        {
            // Left out so that the id "placeholder" resolves to Unknown like any unlisted id.
            if (icon != Icon.Placeholder)
            {
                looks[NameKey.Normalise(icon.ToString())] = new SpriteLook(SpriteShape.Icon, icon);
            }
        }

        // The indexer overwrites, so a name entered twice takes its last look instead of throwing.
        void Alias(string name, Icon icon) => looks[NameKey.Normalise(name)] = new SpriteLook(SpriteShape.Icon, icon);
        Alias("money", Icon.Coin);
        Alias("dollar", Icon.Coin);
        Alias("arrow_up", Icon.UpArrow);
        Alias("upgrade", Icon.UpArrow);
        Alias("bottle", Icon.Water);
        Alias("tick", Icon.Check);
        Alias("locked", Icon.Lock);
        Alias("cross", Icon.Close);
        Alias("resume", Icon.Play);
        Alias("dumbbells", Icon.Dumbbell);
        Alias("exclamation_mark", Icon.Exclamation);
        Alias("syringe", Icon.Anabolic);
        Alias("door", Icon.Exit);
        // These words go in as keys without NameKey.Normalise, so each must already be in normal
        // form, as "roundedpanel" is, or Resolve would miss it.
        foreach (string plain in (ReadOnlySpan<string>)["bar", "rect", "rectangle", "square", "white", "fill", "background", "backdrop"])
        {
            looks[plain] = new SpriteLook(SpriteShape.Rectangle);
        }

        foreach (string rounded in (ReadOnlySpan<string>)["rounded", "button", "roundedpanel", "badge"])
        {
            looks[rounded] = new SpriteLook(SpriteShape.Rounded);
        }

        foreach (string panel in (ReadOnlySpan<string>)["panel", "window", "dialog"])
        {
            looks[panel] = new SpriteLook(SpriteShape.Panel);
        }

        foreach (string round in (ReadOnlySpan<string>)["circle", "dot", "disc", "round"])
        {
            looks[round] = new SpriteLook(SpriteShape.Circle);
        }

        return looks;
    }
}
