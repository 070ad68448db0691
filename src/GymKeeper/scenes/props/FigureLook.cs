using GymKeeper.Engine;

namespace GymKeeper.Scenes.Props;

/// <summary>The colours of one figure: skin, hair, top, bottoms and shoes.</summary>
public readonly record struct FigureLook(Color Skin, Color Hair, Color Top, Color Bottoms, Color Shoes)
{
    /// <summary>
    /// How many different sportsman looks there are: the variant picks skin, hair and clothes from lists of five and
    /// six colours, so the combinations repeat after this many.
    /// </summary>
    public const int VariantCount = 60;

    /// <summary>The player: the staff colour nobody else wears.</summary>
    public static FigureLook Player => new(Palette.Skins[0], Palette.Hair[1], Palette.Staff, Palette.StaffTrousers, Palette.Shoes);

    /// <summary>Every assistant: the shared uniform.</summary>
    public static FigureLook Assistant => new(Palette.Skins[1], Palette.Hair[0], Palette.AssistantUniform, Palette.AssistantTrim, Palette.Shoes);

    /// <summary>A sportsman arriving in muted street clothes; <paramref name="variant"/> picks skin, hair and clothes.</summary>
    public static FigureLook Street(int variant) => new(
        Pick(Palette.Skins, variant), Pick(Palette.Hair, variant / 2), Pick(Palette.StreetClothes, variant), Pick(Palette.StreetClothes, variant + 2), Palette.Shoes);

    /// <summary>The same sportsman after the dress room: bright sport clothes.</summary>
    public static FigureLook Sport(int variant) => new(
        Pick(Palette.Skins, variant), Pick(Palette.Hair, variant / 2), Pick(Palette.SportClothes, variant), Pick(Palette.SportClothes, variant + 3).Lerp(Color.Black, 0.35f), Palette.Towel);

    private static Color Pick(Color[] colours, int index) => colours[(int)((uint)index % (uint)colours.Length)];
}
