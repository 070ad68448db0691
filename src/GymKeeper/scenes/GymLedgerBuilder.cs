/*
 * Assembles the ledger panel's nodes and wires them to the components that run it. Build creates
 * the backdrop and the panel, has BuildView lay out the chart, counters and purchase columns, then
 * attaches the LedgerView and LedgerPanel and subscribes them to the two buttons. Text and At
 * place elements by their top left corner, Bar by the bottom edge. No figures are filled in here:
 * texts that change start empty, and the view receives references to them together with the
 * report.
 */
using System.Numerics;
using GymKeeper.Analytics;
using GymKeeper.Analytics.Report;
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Ledger;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Scenes;

/// <summary>
/// Builds the gym's ledger panel over the rest of the canvas: a dimmed backdrop, a rounded panel with the money
/// chart of the last thirty minutes, the counters and the purchases list, and its close button; and binds it to the
/// ledger button of the interface. Laid out for 1280x720 in panel coordinates from the panel's top left corner.
/// </summary>
internal static class GymLedgerBuilder
{
    public const string PanelNode = "LedgerPanel";
    public const string CloseButtonNode = "LedgerCloseButton";

    /// <summary>
    /// Colours both the legend square and the bars, so the key always matches the chart; the same
    /// goes for SpentColor.
    /// </summary>
    public static readonly Color EarnedColor = new(80, 210, 110);
    public static readonly Color SpentColor = new(240, 96, 84);

    /// <summary>
    /// The frame, the title's width and the close button follow this size, while the columns use
    /// literal coordinates: the purchases end at 992 + 88 = 1080, so a narrower panel needs them
    /// moved too.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1120, 660);
    private static readonly Color Muted = new(176, 184, 204);

    // The plot inside the chart's box: left edge, top, width and height.
    private const float PlotX = 96;
    /// <summary>
    /// The lines, scale labels and bars are computed from the plot's values, but the box behind
    /// them is fixed from 218 to 462. The base line falls at 236 + 190 = 426, which leaves room
    /// below it for the time labels.
    /// </summary>
    private const float PlotY = 236;
    private const float PlotWidth = 552;
    private const float PlotHeight = 190;

    // The purchases list: its height and the height of a line.
    private const float ListHeight = 448;
    /// <summary>
    /// Also the font size of the three purchase columns, and the divisor that gives the view its
    /// line count: 448 / 22 is 20.36, cut to 20 whole lines.
    /// </summary>
    private const float ListLine = 22;

    /// <summary>
    /// Returns null when the interface has no ledger button, before any node is created, so the
    /// canvas stays untouched and callers must accept a missing panel. A null ladder is handed on
    /// to the view as it is.
    /// </summary>
    public static LedgerPanel? Build(Node canvas, SceneHud.Hud hud, RunReport report, GloryLadder? ladder = null)
    {
        if (hud.LedgerButton is not { } ledgerButton)
        {
            return null;
        }

        var backdropNode = canvas.CreateChild("LedgerBackdrop");
        backdropNode.Add(new UiImage { Sprite = "backdrop", Color = new Color(12, 16, 28, 0) }).Stretch();
        var panelNode = canvas.CreateChild(PanelNode);
        var frame = panelNode.Add(new UiImage { Sprite = "panel", Color = new Color(40, 46, 60, 248), FitsCanvas = true });
        frame.Anchor = new Vector2(0.5f, 0.5f);
        frame.Size = PanelSize;
        // At zero scale the panel exists but shows nothing until it is scaled up; the backdrop
        // likewise starts with zero alpha.
        panelNode.LocalScale = Vector3.Zero;
        backdropNode.Add(new UiBackdrop { Panel = panelNode });

        Text(panelNode, "Title", "Gym ledger", 44, UiTextAlignment.Center, 0, 22, PanelSize.X, 60);
        var closeNode = panelNode.CreateChild(CloseButtonNode);
        At(closeNode.Add(new UiImage { Sprite = "close" }), PanelSize.X - 88, 20, 64, 64);
        var closeButton = closeNode.Add<UiButton>();

        var view = BuildView(panelNode, report, ladder);
        // The view is attached while this initializer is evaluated, so it is on the node before
        // the LedgerPanel that refers to it.
        var panel = panelNode.Add(new LedgerPanel
        {
            LedgerButton = ledgerButton,
            CloseButton = closeButton,
            PauseButton = hud.PauseButton,
            View = panelNode.Add(view),
        });

        // Connected last, when the panel already holds its buttons and view. The ledger button's
        // node must carry a UiButton by now, as its click is taken from there.
        ledgerButton.GetComponent<UiButton>()!.Pressed += panel.OnLedgerClick;
        closeButton.Pressed += panel.OnCloseClick;
        return panel;
    }

    private static LedgerView BuildView(Node panel, RunReport report, GloryLadder? ladder)
    {
        Text(panel, "ChartTitle", "Money per minute, last 30 minutes", 26, UiTextAlignment.TopLeft, 40, 142, 620, 32);
        At(panel.CreateChild("EarnedKey").Add(new UiImage { Sprite = "rounded", Color = EarnedColor }), 40, 186, 20, 20);
        var earned = Text(panel, "EarnedTotal", "", 24, UiTextAlignment.Left, 68, 180, 250, 32);
        At(panel.CreateChild("SpentKey").Add(new UiImage { Sprite = "rounded", Color = SpentColor }), 330, 186, 20, 20);
        var spent = Text(panel, "SpentTotal", "", 24, UiTextAlignment.Left, 358, 180, 250, 32);

        At(panel.CreateChild("ChartBox").Add(new UiImage { Sprite = "rounded", Color = new Color(26, 30, 42, 255) }), 40, 218, 620, 244);
        // Two units thick and raised by one, the line is centred on the height a full bar of 190
        // reaches. The base line instead starts exactly where the bars end, so the two do not
        // overlap.
        At(panel.CreateChild("TopLine").Add(new UiImage { Sprite = "bar", Color = new Color(80, 88, 108) }), PlotX, PlotY - 1, PlotWidth, 2);
        At(panel.CreateChild("BaseLine").Add(new UiImage { Sprite = "bar", Color = new Color(150, 158, 178) }), PlotX, PlotY + PlotHeight, PlotWidth, 2);
        var top = Text(panel, "ChartTop", "", 18, UiTextAlignment.Right, 44, PlotY - 12, 46, 24);
        top.Color = Muted;
        Text(panel, "ChartZero", "0", 18, UiTextAlignment.Right, 44, PlotY + PlotHeight - 11, 46, 24).Color = Muted;
        Text(panel, "ChartStart", "30 min ago", 18, UiTextAlignment.Left, PlotX, PlotY + PlotHeight + 6, 200, 22).Color = Muted;
        Text(panel, "ChartNow", "now", 18, UiTextAlignment.Right, PlotX + PlotWidth - 200, PlotY + PlotHeight + 6, 200, 22).Color = Muted;

        var earnedBars = new UiImage[MoneyMinutes.Length];
        var spentBars = new UiImage[MoneyMinutes.Length];
        var bars = panel.CreateChild("Bars");
        // Each minute's slot holds two bars 7 wide, at offsets 2 and 9, so they touch and end at
        // 16. With thirty minutes a slot is 552 / 30 = 18.4 wide, which leaves a gap before the
        // next pair.
        float slot = PlotWidth / MoneyMinutes.Length;
        for (int i = 0; i < MoneyMinutes.Length; i++)
        {
            earnedBars[i] = Bar(bars, $"Earned{i}", EarnedColor, PlotX + (i * slot) + 2);
            spentBars[i] = Bar(bars, $"Spent{i}", SpentColor, PlotX + (i * slot) + 9);
        }

        // Both arrays share one index per minute, so they must stay equally long and in the same
        // order.
        var chart = bars.Add(new LedgerChart { EarnedBars = earnedBars, SpentBars = spentBars, Height = PlotHeight });

        var served = Text(panel, "Served", "", 26, UiTextAlignment.Left, 40, 472, 620, 34);
        var matches = Text(panel, "Matches", "", 26, UiTextAlignment.Left, 40, 506, 620, 34);
        var mostTrained = Text(panel, "MostTrained", "", 26, UiTextAlignment.Left, 40, 540, 620, 34);
        var counts = new UiText[TrainingLimbExtension.Count];
        var marks = new UiImage[TrainingLimbExtension.Count];
        for (int i = 0; i < counts.Length; i++)
        {
            // The index ties limb, mark and count together, so LimbMarks and LimbCounts follow the
            // order of FromInt. Steps of 124 fit a mark of 52, a gap of 6 and a count of 64, with
            // 2 to spare.
            var limb = TrainingLimbExtension.FromInt(i);
            float x = 40 + (i * 124);
            var mark = panel.CreateChild($"{limb}Mark");
            marks[i] = At(mark.Add(new UiImage { Sprite = "rounded", Color = LedgerView.PlainMarkColor }), x, 584, 52, 52);
            // Placed relative to its mark, not the panel: 6 + 40 + 6 fills the mark's 52, which
            // centres the icon.
            At(mark.CreateChild("Icon").Add(new UiImage { Sprite = limb.ToString() }), 6, 6, 40, 40);
            counts[i] = Text(panel, $"{limb}Count", "", 24, UiTextAlignment.Left, x + 58, 594, 64, 32);
        }

        Text(panel, "PurchasesTitle", "Purchases and upgrades", 26, UiTextAlignment.TopLeft, 700, 142, 380, 32);
        // Times, names and levels are separate texts whose rows line up only because they share
        // the top, height and font size; change these in all three together.
        var times = Text(panel, "PurchaseTimes", "", ListLine, UiTextAlignment.TopRight, 700, 184, 56, ListHeight);
        times.Color = Muted;
        var names = Text(panel, "PurchaseNames", "", ListLine, UiTextAlignment.TopLeft, 772, 184, 220, ListHeight);
        var levels = Text(panel, "PurchaseLevels", "", ListLine, UiTextAlignment.TopRight, 992, 184, 88, ListHeight);
        levels.Color = Muted;

        return new LedgerView
        {
            Report = report,
            Chart = chart,
            ChartTop = top,
            EarnedTotal = earned,
            SpentTotal = spent,
            Served = served,
            Matches = matches,
            Ladder = ladder,
            MostTrained = mostTrained,
            LimbCounts = counts,
            LimbMarks = marks,
            PurchaseTimes = times,
            PurchaseNames = names,
            PurchaseLevels = levels,
            PurchaseLines = (int)(ListHeight / ListLine),
        };
    }

    // Bars stand on the base line: pivoted at their bottom edge, they grow upwards as their height is set.
    private static UiImage Bar(Node parent, string name, Color color, float x)
    {
        var bar = parent.CreateChild(name).Add(new UiImage { Sprite = "bar", Color = color });
        bar.Anchor = Vector2.Zero;
        bar.Pivot = new Vector2(0, 1);
        bar.AnchoredPosition = new Vector2(x, PlotY + PlotHeight);
        bar.Size = new Vector2(7, 0);
        // Starts disabled and without height, so an empty minute leaves no trace on the base line.
        bar.Enabled = false;
        return bar;
    }

    private static UiText Text(Node parent, string name, string text, float size, UiTextAlignment alignment, float x, float y, float width, float height) =>
        At(parent.CreateChild(name).Add(new UiText { Text = text, FontSize = size, Alignment = alignment }), x, y, width, height);

    /// <summary>
    /// Anchor and pivot both at zero make x and y the offset of the element's top left corner from
    /// its parent's. Returns the element, so creation and placing fit in one expression.
    /// </summary>
    private static T At<T>(T element, float x, float y, float width, float height) where T : UiElement
    {
        element.Anchor = Vector2.Zero;
        element.Pivot = Vector2.Zero;
        element.AnchoredPosition = new Vector2(x, y);
        element.Size = new Vector2(width, height);
        return element;
    }
}
