namespace GymKeeper.Engine;

/// <summary>
/// A label on a canvas. The text may hold line breaks and inline sprites: <c>&lt;sprite=N&gt;</c> shows sprite N of
/// <see cref="SpriteSet"/> (sprite 0 of the default set is the coin), so "120\n&lt;sprite=0&gt;" reads 120 with a
/// coin below it. Malformed tags stay as literal text.
/// </summary>
/// <remarks>
/// The text is parsed into <see cref="Runs"/> once per change of the text or the sprite set and the result is kept,
/// so a renderer can read the runs every frame for free. <see cref="FontSize"/> is in layout units (multiply by
/// <see cref="UiElement.LayoutScale"/>.Y for pixels on a screen canvas, world units on a world canvas); a sprite run
/// is a square one font size high.
/// </remarks>
public class UiText : UiElement
{
    private readonly List<TextRun> _runs = new();
    private string _text = string.Empty;
    private UiSpriteSet _spriteSet = UiSpriteSet.Default;
    private bool _runsDirty;
    private int _version;

    /// <summary>The text as set; null counts as empty.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(_text, value, StringComparison.Ordinal))
            {
                _text = value;
                _runsDirty = true;
                _version++;
            }
        }
    }

    /// <summary>Height of a line in layout units.</summary>
    public float FontSize { get; set; } = 32;

    public Color Color { get; set; } = Color.White;

    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.Center;

    /// <summary>The sprites that inline tags name.</summary>
    public UiSpriteSet SpriteSet
    {
        get => _spriteSet;
        set
        {
            value ??= UiSpriteSet.Default;
            if (_spriteSet != value)
            {
                _spriteSet = value;
                _runsDirty = true;
                _version++;
            }
        }
    }

    /// <summary>Goes up whenever the text or the sprite set changes, so a renderer can cache what it measured.</summary>
    public int Version => _version;

    /// <summary>The text split into text runs, sprite runs and line breaks, in reading order.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runsDirty)
            {
                TextRunParser.Parse(_text, _spriteSet, _runs);
                _runsDirty = false;
            }

            return _runs;
        }
    }

    /// <summary>How many lines the text has (at least 1).</summary>
    public int LineCount
    {
        get
        {
            int lines = 1;
            var runs = Runs;
            for (int i = 0; i < runs.Count; i++)
            {
                if (runs[i].Kind == TextRunKind.LineBreak)
                {
                    lines++;
                }
            }

            return lines;
        }
    }
}
