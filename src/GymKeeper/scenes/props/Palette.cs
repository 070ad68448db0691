using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Scenes.Props;

/// <summary>
/// The gym's named colours: warm wood and pale walls, graphite and chrome equipment, one accent per limb (matched
/// by a shape or icon wherever it carries meaning), muted street and bright sport clothes.
/// </summary>
public static class Palette
{
    /// <summary>The ring under the player's character, a mint used nowhere else (the coins own the gold).</summary>
    public static readonly Color PlayerRing = new(40, 235, 190);

    public static readonly Color FloorWood = new(232, 200, 152);
    public static readonly Color FloorWoodDark = new(218, 184, 136);
    public static readonly Color RubberMat = new(74, 82, 96);
    public static readonly Color RubberMatEdge = new(92, 100, 116);
    public static readonly Color Street = new(176, 180, 188);
    public static readonly Color Kerb = new(150, 154, 162);
    public static readonly Color Wall = new(240, 236, 228);
    public static readonly Color AccentWall = new(250, 204, 96);
    public static readonly Color WallTrim = new(206, 198, 186);
    public static readonly Color DoorFrame = new(88, 96, 112);
    public static readonly Color DoorGlass = new(170, 214, 236);

    public static readonly Color Graphite = new(66, 70, 80);
    public static readonly Color GraphiteLight = new(96, 102, 114);
    public static readonly Color Chrome = new(204, 210, 218);
    public static readonly Color Belt = new(44, 46, 52);
    public static readonly Color Padding = new(52, 56, 66);
    public static readonly Color Screen = new(120, 220, 240);

    public static readonly Color Fist = new(228, 62, 56);
    public static readonly Color Arms = new(248, 148, 36);
    public static readonly Color Chest = new(56, 122, 224);
    public static readonly Color Press = new(152, 84, 204);
    public static readonly Color Legs = new(66, 182, 88);

    public static readonly Color Wood = new(190, 140, 92);
    public static readonly Color Shelf = new(236, 236, 232);
    public static readonly Color Locker = new(120, 170, 210);
    public static readonly Color LockerDark = new(92, 138, 178);
    public static readonly Color Curtain = new(236, 110, 120);
    public static readonly Color Crate = new(246, 190, 70);

    public static readonly Color Money = new(72, 172, 92);
    public static readonly Color MoneyBand = new(196, 234, 176);
    public static readonly Color Towel = new(250, 250, 246);
    public static readonly Color TowelStripe = new(120, 196, 230);
    public static readonly Color Bottle = new(70, 150, 232);
    public static readonly Color BottleCap = new(250, 250, 252);
    public static readonly Color ProteinTub = new(248, 244, 234);
    public static readonly Color ProteinLid = new(226, 70, 110);

    /// <summary>Warnings over the player's head (a full bag).</summary>
    public static readonly Color Alert = new(230, 50, 50);
    public static readonly Color AlertMark = new(255, 255, 255);

    public static readonly Color Eyes = new(34, 34, 40);
    public static readonly Color Shoes = new(56, 58, 66);

    /// <summary>The player's staff colour: no sportsman or assistant wears it.</summary>
    public static readonly Color Staff = new(22, 178, 168);
    public static readonly Color StaffTrousers = new(40, 56, 76);

    /// <summary>The assistants' shared uniform.</summary>
    public static readonly Color AssistantUniform = new(252, 252, 252);
    public static readonly Color AssistantTrim = new(34, 40, 56);

    public static readonly Color[] Skins = [new(246, 208, 176), new(226, 180, 140), new(196, 140, 100), new(140, 96, 66), new(250, 220, 196)];
    public static readonly Color[] Hair = [new(60, 44, 34), new(30, 28, 30), new(160, 110, 60), new(230, 200, 120), new(120, 60, 40)];

    /// <summary>What sportsmen arrive in: muted greys, browns and denim.</summary>
    public static readonly Color[] StreetClothes = [new(124, 118, 110), new(98, 108, 126), new(140, 126, 108), new(112, 122, 104), new(90, 90, 98)];

    /// <summary>What they change into: bright and saturated.</summary>
    public static readonly Color[] SportClothes = [new(255, 96, 96), new(64, 184, 255), new(255, 204, 48), new(126, 222, 120), new(255, 132, 206), new(170, 120, 255)];

    /// <summary>The accent colour of a limb, used by its equipment, bubbles and icons; graphite for none.</summary>
    public static Color Of(TrainingLimb limb) => LimbLooks.Find(limb)?.Colour ?? Graphite;
}
