/*
 * Assembles the pause menu from nodes, images, texts and buttons, and connects the buttons to
 * handlers on PausePanel. BuildPanel fills a panel the caller already made, while BuildOptions and
 * BuildConfirm create their own, with a backdrop and at zero scale. Each of the three ends by
 * adding a MenuFocus that lists the items in order and sends BackPressed to a PausePanel handler.
 * Focus frames are created before the button they surround, so they draw under it, and they start
 * disabled. The resume button is returned without a handler, so connecting it is left to the
 * caller.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Settings;

namespace GymKeeper.Scenes;

/// <summary>
/// Builds the pause panel's buttons (resume, options, new game, quit, the sound and music switches), the options
/// panel with the host's rows and the new game question, all in the look of the rest of the interface: rounded
/// panels over a dimmed backdrop, bold labels, a warm frame around the focused button.
/// </summary>
internal static class PauseMenuBuilder
{
    /// <summary>
    /// The node's name differs from the constant's and from the label "Resume", so look the button
    /// up through this constant.
    /// </summary>
    public const string ResumeButtonNode = "CloseButton";
    public const string OptionsButtonNode = "OptionsButton";
    public const string NewGameButtonNode = "NewGameButton";
    public const string QuitButtonNode = "QuitButton";
    public const string OptionsPanelNode = "OptionsPanel";
    public const string OptionsBackNode = "OptionsBackButton";
    public const string ConfirmPanelNode = "NewGamePanel";
    public const string ConfirmButtonNode = "NewGameConfirmButton";
    public const string CancelButtonNode = "NewGameCancelButton";

    /// <summary>
    /// Public because the caller makes this panel. BuildPanel uses only the width, to centre the
    /// buttons at x = 220; their heights are fixed numbers that don't follow a change of Y.
    /// </summary>
    public static readonly Vector2 PanelSize = new(440, 560);

    /// <summary>
    /// The width holds two columns of rows: 40 to 520 and 560 to 1040, with margins and a middle
    /// gap of 40.
    /// </summary>
    private static readonly Vector2 OptionsSize = new(1080, 680);
    private static readonly Vector2 ConfirmSize = new(640, 320);
    private static readonly Color ButtonColor = new(70, 122, 220);
    private static readonly Color QuietButtonColor = new(84, 92, 114);
    private static readonly Color WarnColor = new(214, 84, 72);
    private static readonly Color FocusColor = new(250, 196, 60);
    private static readonly Color RowColor = new(30, 34, 46, 255);
    private static readonly Color TrackColor = new(16, 18, 26, 255);
    private static readonly Color FillColor = new(80, 210, 110);
    private static readonly Color Muted = new(176, 184, 204);

    private const float RowWidth = 480;
    private const float RowHeight = 40;
    /// <summary>
    /// Rows repeat every 46. Starting at 100, ten fit in a column: the tenth ends at 554, above the
    /// hint at 572, and an eleventh would run into it.
    /// </summary>
    private const float RowGap = 6;

    /// <summary>Fills the pause panel; returns its resume button and the focus over its items.</summary>
    public static (UiButton Resume, MenuFocus Menu) BuildPanel(Node panel, PausePanel pause, (VolumeSwitcher Switch, UiImage Focus) sounds, (VolumeSwitcher Switch, UiImage Focus) music)
    {
        // Button centres are 74 apart and the buttons 60 high, which leaves 14 between them:
        // enough for the two focus frames, which reach out 5 each.
        var resume = TextButton(panel, ResumeButtonNode, "Resume", ButtonColor, new Vector2(PanelSize.X / 2, 130), new Vector2(320, 60), out var resumeFocus);
        var options = TextButton(panel, OptionsButtonNode, "Options", QuietButtonColor, new Vector2(PanelSize.X / 2, 204), new Vector2(320, 60), out var optionsFocus);
        var newGame = TextButton(panel, NewGameButtonNode, "New game", QuietButtonColor, new Vector2(PanelSize.X / 2, 278), new Vector2(320, 60), out var newGameFocus);
        var quit = TextButton(panel, QuitButtonNode, "Quit", QuietButtonColor, new Vector2(PanelSize.X / 2, 352), new Vector2(320, 60), out var quitFocus);
        options.Pressed += pause.OnOptionsClick;
        newGame.Pressed += pause.OnNewGameClick;
        quit.Pressed += pause.OnQuitClick;

        // The items follow the panel from top to bottom, with the two switches last. Both switch
        // nodes must already carry a UiButton when this runs, as the lookup doesn't handle a
        // missing one.
        var menu = panel.Add(new MenuFocus
        {
            Items =
            [
                new MenuItem { Button = resume, Highlight = resumeFocus },
                new MenuItem { Button = options, Highlight = optionsFocus },
                new MenuItem { Button = newGame, Highlight = newGameFocus },
                new MenuItem { Button = quit, Highlight = quitFocus },
                new MenuItem { Button = sounds.Switch.GetComponent<UiButton>()!, Highlight = sounds.Focus },
                new MenuItem { Button = music.Switch.GetComponent<UiButton>()!, Highlight = music.Focus },
            ],
        });
        menu.BackPressed += pause.OnMenuBack;
        return (resume, menu);
    }

    /// <summary>Where the sound switches sit on the pause panel, from its centre.</summary>
    public static Vector2 SwitchPosition(bool music) => new(music ? 70 : -70, 180);

    /// <summary>The options panel over the pause panel, with a row for each of the host's options and a back button.</summary>
    public static MenuFocus BuildOptions(Node canvas, PausePanel pause, IReadOnlyList<OptionRow> rows)
    {
        var panel = Panel(canvas, OptionsPanelNode, OptionsSize);
        Text(panel, "Title", "Options", 44, UiTextAlignment.Center, new Vector2(0, 22), new Vector2(OptionsSize.X, 60));

        var items = new List<MenuItem>();
        // Rows placed so far in the left and right column, which gives each new row its height.
        var placed = new int[2];
        // Going column by column puts the whole left column before the right one in the item list,
        // whatever order the host's rows come in. Within a column the host's order is kept.
        foreach (int column in new[] { 0, 1 })
        {
            foreach (var row in rows)
            {
                // Clamping keeps a row with an odd column number: -1 lands on the left and 5 on
                // the right, so none is dropped.
                if (Math.Clamp(row.Column, 0, 1) == column)
                {
                    float x = column == 0 ? 40 : OptionsSize.X - 40 - RowWidth;
                    // The count is used first and raised after, so a column's third row lands at
                    // 100 + 2 * 46 = 192.
                    float y = 100 + (placed[column]++ * (RowHeight + RowGap));
                    // The name counts placed items, not the host's index: if the first row belongs
                    // on the right and the second on the left, the second becomes Option0.
                    items.Add(Row(panel, $"Option{items.Count}", row, new Vector2(x, y)));
                }
            }
        }

        var back = TextButton(panel, OptionsBackNode, "Back", ButtonColor, new Vector2(OptionsSize.X / 2, OptionsSize.Y - 50), new Vector2(220, 52), out var backFocus);
        back.Pressed += pause.OnOptionsBack;
        // Added after the rows, so Back is the last item, and the only one when the host gives no
        // rows.
        items.Add(new MenuItem { Button = back, Highlight = backFocus });
        Text(panel, "Hint", "Arrows or stick: move    Left and right: change    Enter or A: press    Esc or B: back", 18, UiTextAlignment.Center,
            new Vector2(0, OptionsSize.Y - 108), new Vector2(OptionsSize.X, 24)).Color = Muted;
        var focus = panel.Add(new MenuFocus { Items = items });
        // Going back does the same as pressing the Back button.
        focus.BackPressed += pause.OnOptionsBack;
        return focus;
    }

    /// <summary>The question before a new game: cancel comes first, so a stray press keeps the gym.</summary>
    public static MenuFocus BuildConfirm(Node canvas, PausePanel pause)
    {
        var panel = Panel(canvas, ConfirmPanelNode, ConfirmSize);
        Text(panel, "Title", "Start a new game?", 40, UiTextAlignment.Center, new Vector2(0, 24), new Vector2(ConfirmSize.X, 56));
        Text(panel, "Body", "Your gym is saved, then moved into the old-saves\nfolder beside the saves. Nothing is deleted.", 22, UiTextAlignment.Center,
            new Vector2(30, 92), new Vector2(ConfirmSize.X - 60, 80)).Color = Muted;
        // The two buttons sit 140 either side of the middle: Cancel spans 60 to 300 and New game
        // 340 to 580.
        var cancel = TextButton(panel, CancelButtonNode, "Cancel", QuietButtonColor, new Vector2(ConfirmSize.X / 2 - 140, 240), new Vector2(240, 60), out var cancelFocus);
        var confirm = TextButton(panel, ConfirmButtonNode, "New game", WarnColor, new Vector2(ConfirmSize.X / 2 + 140, 240), new Vector2(240, 60), out var confirmFocus);
        cancel.Pressed += pause.OnNewGameCancel;
        confirm.Pressed += pause.OnNewGameConfirm;
        var focus = panel.Add(new MenuFocus
        {
            Items = [new MenuItem { Button = cancel, Highlight = cancelFocus }, new MenuItem { Button = confirm, Highlight = confirmFocus }],
        });
        // Backing out counts as Cancel, so a new game starts from here only through the confirm
        // button.
        focus.BackPressed += pause.OnNewGameCancel;
        return focus;
    }

    private static Node Panel(Node canvas, string name, Vector2 size)
    {
        // The backdrop is the panel's sibling, created first so that it draws beneath. As a child
        // it would shrink with the panel's zero scale.
        var backdrop = canvas.CreateChild(name + "Backdrop");
        backdrop.Add(new UiImage { Sprite = "backdrop", Color = new Color(12, 16, 28, 0) }).Stretch();
        var panel = canvas.CreateChild(name);
        var frame = panel.Add(new UiImage { Sprite = "panel", Color = new Color(40, 46, 60, 248), FitsCanvas = true });
        frame.Anchor = new Vector2(0.5f, 0.5f);
        frame.Size = size;
        // The panel is built hidden by its scale; opening it means scaling it up.
        panel.LocalScale = Vector3.Zero;
        // Added once the panel exists, because it needs the reference. The image itself starts
        // with an alpha of 0, so there is no dimming at first.
        backdrop.Add(new UiBackdrop { Panel = panel, Alpha = 110 });
        return panel;
    }

    private static MenuItem Row(Node panel, string name, OptionRow row, Vector2 at)
    {
        // The frame reaches 4 beyond the row on each side, which stays within the gap of 6 to the
        // next row.
        var focus = At(panel.CreateChild(name + "Focus").Add(new UiImage { Sprite = "rounded", Color = FocusColor }), at - new Vector2(4, 4), new Vector2(RowWidth + 8, RowHeight + 8));
        focus.Enabled = false;
        var node = panel.CreateChild(name);
        At(node.Add(new UiImage { Sprite = "rounded", Color = RowColor }), at, new Vector2(RowWidth, RowHeight));
        var button = node.Add<UiButton>();
        button.Pressed += row.Press;
        At(node.CreateChild("Label").Add(new UiText { Text = row.Label, FontSize = 22, Alignment = UiTextAlignment.Left }), new Vector2(16, 0), new Vector2(220, RowHeight));

        // Both stay null unless the row is a slider, so code using the MenuItem must check them.
        UiButton? track = null;
        UiImage? fill = null;
        // Without a slider the value gets a wide box from 284 to 464. A slider's track runs from
        // 220 to 390, so its value moves to a narrower box starting at 396.
        var valueAt = new Vector2(RowWidth - 196, 0);
        var valueSize = new Vector2(180, RowHeight);
        if (row.Kind == OptionKind.Slider)
        {
            var trackNode = node.CreateChild("Track");
            At(trackNode.Add(new UiImage { Sprite = "rounded", Color = TrackColor }), new Vector2(220, (RowHeight - 20) / 2), new Vector2(170, 20));
            // The track is a button of its own inside the row's button. Nothing is subscribed
            // here; it is handed on through the MenuItem.
            track = trackNode.Add<UiButton>();
            // Built at the track's full width. Its pivot is at the left edge, so a change of width
            // keeps the left end in place.
            fill = At(trackNode.CreateChild("Fill").Add(new UiImage { Sprite = "rounded", Color = FillColor }), Vector2.Zero, new Vector2(170, 20));
            valueAt = new Vector2(RowWidth - 84, 0);
            valueSize = new Vector2(72, RowHeight);
        }

        // Left empty here; the text is reachable through the MenuItem's ValueText for whoever
        // shows the value.
        var value = At(node.CreateChild("Value").Add(new UiText { Text = "", FontSize = 22, Alignment = UiTextAlignment.Right }), valueAt, valueSize);
        return new MenuItem { Button = button, Highlight = focus, Row = row, Track = track, Fill = fill, ValueText = value };
    }

    /// <summary>
    /// Takes the button's centre, while At wants the top left corner, hence the half size
    /// subtracted. A centre of (220, 204) with a size of 320 by 60 gives the corner (60, 174), and
    /// its frame starts at (55, 169).
    /// </summary>
    private static UiButton TextButton(Node parent, string name, string label, Color color, Vector2 centre, Vector2 size, out UiImage focus)
    {
        focus = At(parent.CreateChild(name + "Focus").Add(new UiImage { Sprite = "rounded", Color = FocusColor }), centre - (size / 2) - new Vector2(5, 5), size + new Vector2(10, 10));
        focus.Enabled = false;
        var node = parent.CreateChild(name);
        At(node.Add(new UiImage { Sprite = "rounded", Color = color }), centre - (size / 2), size);
        var button = node.Add<UiButton>();
        var text = node.CreateChild("Label").Add(new UiText { Text = label, FontSize = 30 });
        // The label is anchored to the button's middle in a box of the button's size, so it
        // doesn't go through At, which would anchor it to the corner.
        text.Anchor = new Vector2(0.5f, 0.5f);
        text.Size = size;
        return button;
    }

    /// <summary>The frame around a sound switch; made before the switch, so it draws under it.</summary>
    public static UiImage SwitchFocus(Node panel, string name, Vector2 position, Vector2 size)
    {
        var focus = panel.CreateChild(name + "Focus").Add(new UiImage { Sprite = "rounded", Color = FocusColor });
        // Anchored to the centre to match SwitchPosition, whose offsets are measured from the
        // panel's centre.
        focus.Anchor = new Vector2(0.5f, 0.5f);
        focus.AnchoredPosition = position;
        focus.Size = size + new Vector2(12, 12);
        focus.Enabled = false;
        return focus;
    }

    /// <summary>
    /// Returns the element so that a caller can still change it, as the hint and the question's
    /// body do with their colour.
    /// </summary>
    private static UiText Text(Node parent, string name, string text, float size, UiTextAlignment alignment, Vector2 at, Vector2 box) =>
        At(parent.CreateChild(name).Add(new UiText { Text = text, FontSize = size, Alignment = alignment }), at, box);

    /// <summary>
    /// Places an element by its top left corner, measured from the parent's top left with y growing
    /// downwards. Anchor and pivot are both overwritten, so a centred element must be placed by
    /// hand. The element is returned with its own type, which lets creation and placement share one
    /// expression.
    /// </summary>
    private static T At<T>(T element, Vector2 at, Vector2 size) where T : UiElement
    {
        element.Anchor = Vector2.Zero;
        element.Pivot = Vector2.Zero;
        element.AnchoredPosition = at;
        element.Size = size;
        return element;
    }
}
