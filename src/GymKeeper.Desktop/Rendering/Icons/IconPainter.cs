/*
 * Maps an Icon value to the painter that draws it, wrapping the target rectangle and tint in an
 * IconCanvas first. SpritePainter calls it for icon sprites and for unknown shapes, passing the
 * largest centred square of the sprite's area. It keeps no state, so each call draws the picture
 * afresh.
 */
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering.Icons;

/// <summary>The one place that knows how each icon is drawn.</summary>
internal static class IconPainter
{
    /// <summary>Draws <paramref name="icon"/> filling <paramref name="area"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public static void Draw(Icon icon, Rectangle area, Color tint)
    {
        // Positions scale with width and height separately but radii and stroke widths with the
        // shorter side, so a non-square area would pull a drawing's parts out of proportion.
        var c = new IconCanvas(area, tint);
        switch (icon)
        {
            case Icon.Coin: ItemIcons.Coin(c); break;
            // On and off share one painter, and the flag chooses the waves or the red cross.
            case Icon.SoundOn: ControlIcons.Speaker(c, on: true); break;
            case Icon.SoundOff: ControlIcons.Speaker(c, on: false); break;
            case Icon.MusicOn: ControlIcons.Music(c, on: true); break;
            case Icon.MusicOff: ControlIcons.Music(c, on: false); break;
            case Icon.Pause: ControlIcons.Pause(c); break;
            case Icon.Close: ControlIcons.Close(c); break;
            case Icon.Play: ControlIcons.Play(c); break;
            case Icon.Dumbbell: ItemIcons.Dumbbell(c); break;
            case Icon.Water: ItemIcons.Water(c); break;
            case Icon.Protein: ItemIcons.Protein(c); break;
            case Icon.Towel: ItemIcons.Towel(c); break;
            case Icon.Fist: LimbIcons.Fist(c); break;
            case Icon.Arms: LimbIcons.Arms(c); break;
            case Icon.Chest: LimbIcons.Chest(c); break;
            case Icon.Press: LimbIcons.Press(c); break;
            case Icon.Legs: LimbIcons.Legs(c); break;
            case Icon.Check: ControlIcons.Check(c); break;
            case Icon.Lock: ControlIcons.Lock(c); break;
            case Icon.UpArrow: ControlIcons.UpArrow(c); break;
            case Icon.SpeechBubble: IntentionIcons.SpeechBubble(c); break;
            case Icon.Exclamation: IntentionIcons.Exclamation(c); break;
            case Icon.Treadmill: IntentionIcons.Treadmill(c); break;
            case Icon.Anabolic: IntentionIcons.Anabolic(c); break;
            case Icon.Exit: IntentionIcons.Exit(c); break;
            case Icon.Bus: IntentionIcons.Bus(c); break;
            case Icon.Ledger: ControlIcons.Ledger(c); break;
            case Icon.Broken: ControlIcons.Broken(c); break;
            // Icon.Placeholder has no case of its own and lands here, as does any value not listed
            // above. A new Icon member therefore compiles without a case but shows the grey square
            // until one is added.
            default: ControlIcons.Placeholder(c); break;
        }
    }
}
