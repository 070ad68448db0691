namespace GymKeeper.Desktop.Replays;

/// <summary>
/// The layout of a replay file (version 1), little-endian throughout. After the 8-byte magic "GKREPLAY" and a 16-bit
/// format version come sections, each a kind byte, a 32-bit payload length, the payload and a CRC-32 of the kind,
/// the length and the payload together:
/// <list type="number">
/// <item><see cref="SessionSection"/>, once and first: the game build, seed, local start date, key count and the flags.</item>
/// <item><see cref="StartFileSection"/>, one per file the data folder held at the start, before any frames.</item>
/// <item><see cref="FramesSection"/>, frames in order, a few seconds' worth each, so that a game that is killed keeps
/// every section it finished.</item>
/// <item><see cref="EndSection"/>, once and last: the number of frames and a digest of every file the session ended with.</item>
/// </list>
/// Texts are a 16-bit byte length and UTF-8. File contents and frames are deflated.
/// </summary>
internal static class ReplayFormat
{
    public const string Magic = "GKREPLAY";

    public const ushort Version = 1;

    public const byte SessionSection = 1;

    public const byte StartFileSection = 2;

    public const byte FramesSection = 3;

    public const byte EndSection = 4;

    /// <summary>Kind, length and checksum around each payload.</summary>
    public const int SectionOverhead = 1 + 4 + 4;

    /// <summary>The largest payload or inflated content a reader accepts, so a damaged length cannot ask for gigabytes.</summary>
    public const int MaxPayload = 256 * 1024 * 1024;

    /// <summary>
    /// The most frames a replay holds: what the longest session a run can be asked for (a day of game time, as for
    /// headless runs) takes at 60 frames per second. More is refused before anything plays.
    /// </summary>
    public const long MaxFrames = 86_400L * 60;

    /// <summary>The most bytes one frame takes: its lead byte, every value and the keys of the widest key set.</summary>
    public const int MaxFrameBytes = 1 + 4 + 8 + 8 + 8 + 16 + 1;

    /// <summary>The largest payload of a frames section: a full section of the widest frames, deflated, and its counts.</summary>
    public const int MaxFramesPayload = 8 + FramesPerSection * MaxFrameBytes + 1024;

    /// <summary>Flags and start files a reader accepts at most.</summary>
    public const int MaxEntries = 10_000;

    /// <summary>Frames in one frames section: ten seconds at 60 frames per second.</summary>
    public const int FramesPerSection = 600;

    // Bits of the byte that leads each frame: which values changed since the previous frame and follow it.
    public const byte FrameTimeFollows = 1 << 0;

    public const byte ScreenSizeFollows = 1 << 1;

    public const byte PointerPositionFollows = 1 << 2;

    public const byte MoveAxisFollows = 1 << 3;

    public const byte KeysFollow = 1 << 4;

    public const byte FocusLost = 1 << 5;

    public const byte FocusGained = 1 << 6;

    public const byte PointerButtonsFollow = 1 << 7;

    // Bits of the pointer buttons byte.
    public const byte PointerHeld = 1 << 0;

    public const byte PointerPressed = 1 << 1;

    public const byte PointerReleased = 1 << 2;

    public const byte PrimaryPressed = 1 << 3;

    public const byte UnknownPointerButtons = unchecked((byte)~(PointerHeld | PointerPressed | PointerReleased | PrimaryPressed));

    // Bits of a start file's flags.
    /// <summary>The file is kept by name only (a screenshot: the game only numbers them).</summary>
    public const byte NameOnly = 1 << 0;
}
