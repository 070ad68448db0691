/*
 * Lays out the sandbox's screen widgets in code and returns the component that runs them. Build
 * creates the canvas and its children first and adds SandboxControls last, with the references
 * already set, so its OnEnabled finds the buttons to hook. Elements at an edge or corner use the
 * same value for anchor and pivot, so AnchoredPosition is the distance inward from that edge
 * whatever the canvas size. The caller takes the joystick for the walker from the returned
 * controls.
 */
using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Sandbox;

/// <summary>Builds the sandbox's screen interface: a coin counter, sound, music and pause buttons, a hint and the joystick.</summary>
internal static class SandboxHud
{
    /// <summary>
    /// An alpha of 170 out of 255 lets the scene show through the panels.
    /// </summary>
    public static readonly Color PanelColor = new(20, 24, 34, 170);
    public static readonly Color ButtonColor = new(60, 130, 220);

    public static SandboxControls Build(World world)
    {
        var canvasNode = world.CreateNode("Interface");
        canvasNode.Add<Canvas>();

        var joystick = canvasNode.CreateChild("Joystick").Add<Joystick>();

        var wallet = canvasNode.CreateChild("Wallet");
        wallet.Add(new UiImage { Sprite = "rounded", Color = PanelColor, Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(24, 24), Size = new Vector2(230, 64) });
        // The same "<sprite=0> n" form that SandboxControls.Update writes; change both together.
        var coins = wallet.CreateChild("Coins").Add(new UiText { FontSize = 38, Alignment = UiTextAlignment.Left, Text = "<sprite=0> 0" });
        coins.Stretch();
        coins.AnchoredPosition = new Vector2(14, 0);

        // The buttons are 64 wide and 80 apart (-24, -104, -184), which leaves gaps of 16. Their
        // first sprites match the "on" state SandboxControls starts with.
        var pauseButton = Button(canvasNode, "Pause", "pause", new Vector2(-24, 24));
        var soundButton = Button(canvasNode, "Sound", "sound_on", new Vector2(-104, 24));
        var musicButton = Button(canvasNode, "Music", "music_on", new Vector2(-184, 24));

        var hint = canvasNode.CreateChild("Hint").Add(new UiText
        {
            Text = "WASD, arrows, a pad or drag to walk. Stand in the ring to train.",
            FontSize = 22,
            Color = new Color(255, 255, 255, 210),
            Anchor = new Vector2(0.5f, 1),
            Pivot = new Vector2(0.5f, 1),
            AnchoredPosition = new Vector2(0, -18),
            Size = new Vector2(1000, 30),
        });

        var pausePanel = canvasNode.CreateChild("Paused");
        pausePanel.Add(new UiImage { Sprite = "rounded", Color = PanelColor, Size = new Vector2(420, 200) });
        pausePanel.CreateChild("Title").Add(new UiText { Text = "Paused", FontSize = 56, Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), AnchoredPosition = new Vector2(0, 24), Size = new Vector2(400, 70) });
        var resume = Button(pausePanel, "Resume", "play", new Vector2(0, -28), anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
        // Hidden at the start because the game begins unpaused; OnPauseClick shows and hides it
        // from then on.
        pausePanel.SetActive(false);

        return canvasNode.Add(new SandboxControls
        {
            Joystick = joystick,
            Coins = coins,
            Pause = pauseButton,
            Resume = resume,
            Sound = soundButton,
            Music = musicButton,
            PausePanel = pausePanel,
            Hint = hint,
        });
    }

    /// <summary>
    /// Without an anchor and pivot the button hangs from the (1, 0) corner, as the three in the row
    /// do; Resume passes its own to sit inside the pause panel. The picture is a child called
    /// "Icon", the name SandboxControls looks up to swap the sound and music sprites.
    /// </summary>
    private static UiButton Button(Node parent, string name, string sprite, Vector2 position, Vector2? anchor = null, Vector2? pivot = null)
    {
        var node = parent.CreateChild(name);
        var a = anchor ?? new Vector2(1, 0);
        var p = pivot ?? new Vector2(1, 0);
        node.Add(new UiImage { Sprite = "rounded", Color = ButtonColor, Anchor = a, Pivot = p, AnchoredPosition = position, Size = new Vector2(64, 64) });
        var icon = node.CreateChild("Icon").Add(new UiImage { Sprite = sprite, Size = new Vector2(44, 44) });
        icon.Anchor = new Vector2(0.5f, 0.5f);
        return node.Add<UiButton>();
    }
}
