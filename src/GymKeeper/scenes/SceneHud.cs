using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Ledger;
using GymKeeper.Settings;

namespace GymKeeper.Scenes;

/// <summary>
/// The interface both playing scenes carry: the wallet display, the pause button, the pause panel with its menu
/// (resume, options, new game, quit) and the sound and music switches, the options panel and the new game question, the sound settings and the screenshot aid; in the gym also the ledger's button, beside the
/// pause button (the ledger's panel is built over the rest of the scene by <see cref="GymLedgerBuilder"/>).
/// </summary>
internal static class SceneHud
{
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Hud Build(World world, Wallet wallet, bool withLedgerButton = false)
    {
        var canvasNode = world.CreateNode("Canvas");
        canvasNode.Add<Canvas>();

        // First under the canvas, so the buttons drawn over it take their own taps.
        var joystick = canvasNode.CreateChild("Joystick").Add<Joystick>();
        var display = BuildWalletDisplay(canvasNode, wallet);

        var pauseNode = canvasNode.CreateChild("PauseButton");
        var pauseImage = Place(pauseNode.Add(new UiImage { Sprite = "pause" }), TopRight, new Vector2(-24, 24), new Vector2(72, 72));
        pauseImage.Pivot = TopRight;
        var pauseUiButton = pauseNode.Add<UiButton>();
        var pauseButton = pauseNode.Add<PauseButton>();

        // Under the pause panel's dimming, so it cannot be pressed while the game is paused.
        var ledgerButton = withLedgerButton ? BuildLedgerButton(canvasNode) : null;

        // The dimming comes first so it lies under the panel; it follows the panel's pop.
        var backdropNode = canvasNode.CreateChild("PauseBackdrop");
        backdropNode.Add(new UiImage { Sprite = "backdrop", Color = new Color(12, 16, 28, 0) }).Stretch();
        var panelNode = canvasNode.CreateChild("PausePanel");
        Place(panelNode.Add(new UiImage { Sprite = "panel", Color = new Color(40, 46, 60, 245), FitsCanvas = true }), Centre, Vector2.Zero, PauseMenuBuilder.PanelSize);
        panelNode.LocalScale = Vector3.Zero;
        backdropNode.Add(new UiBackdrop { Panel = panelNode });
        var title = Place(panelNode.CreateChild("Title").Add(new UiText { Text = "Paused", FontSize = 44 }), new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(400, 56));
        title.Pivot = new Vector2(0.5f, 0.5f);
        var soundsAt = PauseMenuBuilder.SwitchPosition(music: false);
        var musicAt = PauseMenuBuilder.SwitchPosition(music: true);
        var soundsFocus = PauseMenuBuilder.SwitchFocus(panelNode, "SoundSwitch", soundsAt, new Vector2(96, 96));
        var musicFocus = PauseMenuBuilder.SwitchFocus(panelNode, "MusicSwitch", musicAt, new Vector2(96, 96));
        var sounds = Switch(panelNode, "SoundSwitch", "sound_on", "sound_off", soundsAt);
        var music = Switch(panelNode, "MusicSwitch", "music_on", "music_off", musicAt);
        var panel = panelNode.Add(new PausePanel { PauseButton = pauseButton });
        var (closeButton, menu) = PauseMenuBuilder.BuildPanel(panelNode, panel, (sounds, soundsFocus), (music, musicFocus));
        panel.CloseButton = closeButton;
        panel.Menu = menu;

        // Over the pause panel: the options (the host's rows) and the new game question.
        panel.Options = PauseMenuBuilder.BuildOptions(canvasNode, panel, GameOptions.For(world).Rows);
        panel.Confirm = PauseMenuBuilder.BuildConfirm(canvasNode, panel);

        pauseUiButton.Pressed += panel.OnPauseClick;
        closeButton.Pressed += panel.OnCloseClick;

        var settings = world.CreateNode("VolumeSettings").Add(new VolumeSettings
        {
            AudioMixer = world.GetSystem<AudioMixer>(),
            SoundSwitcher = sounds,
            MusicSwitcher = music,
        });

        world.CreateNode("ScreenShot").Add<ScreenShot>();
        return new Hud(display, settings, panel, pauseButton, joystick, ledgerButton);
    }

    private static LedgerButton BuildLedgerButton(Node canvasNode)
    {
        var node = canvasNode.CreateChild("LedgerButton");
        var image = Place(node.Add(new UiImage { Sprite = "ledger" }), TopRight, new Vector2(-112, 24), new Vector2(72, 72));
        image.Pivot = TopRight;
        node.Add<UiButton>();
        return node.Add<LedgerButton>();
    }

    private static WalletDisplay BuildWalletDisplay(Node canvasNode, Wallet wallet)
    {
        var node = canvasNode.CreateChild("WalletDisplay");
        var box = Place(node.Add<UiElement>(), TopLeft, new Vector2(24, 24), new Vector2(260, 120));
        box.Pivot = TopLeft;

        var coin = Place(node.CreateChild("Coin").Add(new UiImage { Sprite = "coin" }), TopLeft, new Vector2(28, 28), new Vector2(48, 48));
        // Pivoted at its left edge, so the number swells away from the coin when it pops.
        var money = Place(node.CreateChild("Money").Add(new UiText { Text = "0", FontSize = 40, Alignment = UiTextAlignment.Left }), TopLeft, new Vector2(60, 28), new Vector2(180, 48));
        money.Pivot = new Vector2(0, 0.5f);
        Place(node.CreateChild("GloryBadge").Add(new UiImage { Sprite = "badge", Color = new Color(250, 196, 60) }), TopLeft, new Vector2(28, 88), new Vector2(36, 36));
        var glory = Place(node.CreateChild("Glory").Add(new UiText { Text = "0", FontSize = 30, Alignment = UiTextAlignment.Left }), TopLeft, new Vector2(150, 88), new Vector2(180, 40));

        node.Add(new WalletPopDisplay { Wallet = wallet, Targets = [coin.Node, money.Node] });
        var display = node.Add(new WalletDisplay { Wallet = wallet, MoneyDisplay = money, GloryDisplay = glory });

        // The "+N" of each rise floats up from under the number towards it.
        var gains = new UiText[4];
        for (int i = 0; i < gains.Length; i++)
        {
            gains[i] = Place(node.CreateChild("MoneyGain").Add(new UiText
            {
                FontSize = 30,
                Color = new Color(255, 214, 72),
                OutlineColor = new Color(40, 30, 10, 230),
                Alignment = UiTextAlignment.Left,
            }), TopLeft, new Vector2(190, 60), new Vector2(160, 40));
        }

        node.Add(new MoneyGainDisplay { Display = display, Texts = gains });
        return display;
    }

    private static VolumeSwitcher Switch(Node panel, string name, string on, string off, Vector2 position)
    {
        var node = panel.CreateChild(name);
        Place(node.Add<UiButton>(), Centre, position, new Vector2(96, 96));
        var active = Place(node.CreateChild("On").Add(new UiImage { Sprite = on }), Centre, Vector2.Zero, new Vector2(96, 96));
        var inactive = Place(node.CreateChild("Off").Add(new UiImage { Sprite = off }), Centre, Vector2.Zero, new Vector2(96, 96));
        inactive.Enabled = false;
        var switcher = node.Add(new VolumeSwitcher { ActiveImage = active, InactiveImage = inactive });
        node.GetComponent<UiButton>()!.Pressed += switcher.Switch;
        return switcher;
    }

    private static T Place<T>(T element, Vector2 anchor, Vector2 position, Vector2 size) where T : UiElement
    {
        element.Anchor = anchor;
        element.AnchoredPosition = position;
        element.Size = size;
        return element;
    }

    /// <summary>What the scene's flow and tests reach of the interface.</summary>
    public readonly record struct Hud(WalletDisplay WalletDisplay, VolumeSettings VolumeSettings, PausePanel PausePanel, PauseButton PauseButton, Joystick Joystick, LedgerButton? LedgerButton = null);
}
