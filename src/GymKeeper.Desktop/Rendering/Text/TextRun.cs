namespace GymKeeper.Desktop.Rendering.Text;

/// <summary>A piece of a text line: characters (kept as UTF-8 for raylib) or an inline sprite.</summary>
public readonly record struct TextRun(string? Text, byte[]? Utf8, int Sprite)
{
    public bool IsSprite => Text == null;

    public static TextRun Chars(string text) => new(text, Utf8Of(text), -1);

    public static TextRun Icon(int sprite) => new(null, null, sprite);

    /// <summary>Zero-terminated UTF-8, as raylib's text functions read it.</summary>
    private static byte[] Utf8Of(string text)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
