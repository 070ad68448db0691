namespace GymKeeper.Engine;

/// <summary>
/// A label on a canvas. The text may hold line breaks and inline sprites: <c>&lt;sprite=N&gt;</c> shows sprite N of
/// <see cref="SpriteSet"/> (sprite 0 of the default set is the coin), so "120\n&lt;sprite=0&gt;" reads 120 with a
/// coin below it. Malformed tags stay as literal text.
/// </summary>
/// <remarks>
/// The text is parsed into <see cref="Runs"/> once per change of the text or the sprite set and the result is kept,
/// so a renderer can read the runs every frame for free. A number that changes often (a cost, a wallet's count) is
/// set with <see cref="SetNumber"/>, which writes it into a buffer the label keeps instead of a new string.
/// <see cref="FontSize"/> is in layout units (multiply by <see cref="UiElement.LayoutScale"/>.Y for pixels on a screen
/// canvas, world units on a world canvas); a sprite run is a square one font size high.
/// </remarks>
public class UiText : UiElement
{
    private readonly List<TextRun> _runs = new();
    private string _text = string.Empty;
    private UiSpriteSet _spriteSet = UiSpriteSet.Default;
    private bool _runsDirty;

    // A number text: prefix, digits and suffix written into _chars; _text is made from them only when read.
    private bool _isNumber;
    private int _number;
    private string _prefix = string.Empty;
    private string _suffix = string.Empty;
    private char[] _chars = [];
    private int _charCount;
    private string? _numberText;

    /// <summary>The text as set (a number text as it reads); null counts as empty. Reading a number text's string
    /// makes it once per number, so per-frame code reads <see cref="Characters"/> instead.</summary>
    public string Text
    {
        get => _isNumber ? _numberText ??= new string(_chars, 0, _charCount) : _text;
        set
        {
            value ??= string.Empty;
            if (_isNumber)
            {
                // The same characters as a string read the same: only the runs are made again, from the string.
                bool same = value.AsSpan().SequenceEqual(Characters);
                _isNumber = false;
                _numberText = null;
                _text = value;
                _runsDirty = true;
                Version += same ? 0 : 1;
                return;
            }

            if (!string.Equals(_text, value, StringComparison.Ordinal))
            {
                _text = value;
                _runsDirty = true;
                Version++;
            }
        }
    }

    /// <summary>The characters of the text, without making a string of a number text.</summary>
    public ReadOnlySpan<char> Characters => _isNumber ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>
    /// Shows <paramref name="value"/> in invariant digits between <paramref name="prefix"/> and
    /// <paramref name="suffix"/> (which may hold line breaks and sprite tags: "\n&lt;sprite=0&gt;" puts the coin below
    /// the number). The characters go into a buffer the label keeps, so a number that changes every frame makes no
    /// garbage; setting the number already shown does nothing, and <see cref="Text"/> replaces it as usual.
    /// </summary>
    public void SetNumber(int value, string? prefix = null, string? suffix = null)
    {
        prefix ??= string.Empty;
        suffix ??= string.Empty;
        if (_isNumber && value == _number && string.Equals(prefix, _prefix, StringComparison.Ordinal)
            && string.Equals(suffix, _suffix, StringComparison.Ordinal))
        {
            return;
        }

        // int.MinValue has 11 characters with its sign.
        int length = prefix.Length + 11 + suffix.Length;
        if (_chars.Length < length)
        {
            Array.Resize(ref _chars, Math.Max(length, _chars.Length * 2));
        }

        var chars = _chars.AsSpan();
        prefix.CopyTo(chars);
        value.TryFormat(chars[prefix.Length..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        suffix.CopyTo(chars[(prefix.Length + digits)..]);
        int count = prefix.Length + digits + suffix.Length;
        // A string that read the same stays the same text; another number always counts as a change.
        bool same = !_isNumber && chars[..count].SequenceEqual(_text);
        _charCount = count;
        _isNumber = true;
        _number = value;
        _prefix = prefix;
        _suffix = suffix;
        _numberText = null;
        _text = string.Empty;
        _runsDirty = true;
        Version += same ? 0 : 1;
    }

    /// <summary>Height of a line in layout units.</summary>
    public float FontSize { get; set; } = 32;

    public Color Color { get; set; } = Color.White;

    /// <summary>A dark rim around the characters, for text over a busy picture; fully transparent draws none.</summary>
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0);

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
                Version++;
            }
        }
    }

    /// <summary>Goes up whenever the text or the sprite set changes, so a renderer can cache what it measured.</summary>
    public int Version { get; private set; }

    /// <summary>The text split into text runs, sprite runs and line breaks, in reading order.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runsDirty)
            {
                if (_isNumber)
                {
                    TextRunParser.Parse(_chars, _charCount, _spriteSet, _runs);
                }
                else
                {
                    TextRunParser.Parse(_text, _spriteSet, _runs);
                }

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
