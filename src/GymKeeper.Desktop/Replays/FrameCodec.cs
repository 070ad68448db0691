/*
 * Packs input frames by storing only what differs from the frame before, and unpacks them again.
 * Write compares a frame with Last, builds the lead byte, writes the changed values and copies
 * them into Last; Read takes the values in that same order and overwrites only those the lead byte
 * names. Frames must therefore pass through in order from the first, with a separate instance for
 * writing and for reading and the same key count on both sides. Read refuses values out of range
 * with a ReplayFormatException.
 */
using System.Numerics;

namespace GymKeeper.Desktop.Replays;

/// <summary>
/// Writes and reads frames as a lead byte saying what changed since the previous frame, then the changed values.
/// Each direction keeps its own previous frame, starting from all zeros.
/// </summary>
internal sealed class FrameCodec(int keyCount)
{
    /// <summary>A frame longer than this is not a frame a host measured (an hour: a laptop closed mid-game).</summary>
    public const float MaxFrameTime = 3600;

    /// <summary>Pointer positions further off the screen than this are damage, not input.</summary>
    public const float MaxPointerOffset = 1_000_000;

    /// <summary>
    /// Whole bytes for one bit per key, rounded up: 8 keys take 1 byte, 9 take 2 and 64 take 8. A
    /// reader built with another key count could take the wrong number of bytes and misread what
    /// follows.
    /// </summary>
    private readonly int _maskBytes = (keyCount + 7) / 8;

    /// <summary>The values of the frame read or written last.</summary>
    public FrameValues Last { get; } = new();

    /// <summary>
    /// If only the frame time (0.016) and the screen size differ from Last, the lead byte is 1 | 2
    /// = 3 and the frame takes 1 + 4 + 8 = 13 bytes. An identical next frame without a focus change
    /// is a single 0 byte.
    /// </summary>
    public void Write(FrameBuffer buffer, FrameValues frame)
    {
        var last = Last;
        byte lead = 0;
        lead |= BitsDiffer(frame.FrameTime, last.FrameTime) ? ReplayFormat.FrameTimeFollows : (byte)0;
        lead |= Differ(frame.ScreenSize, last.ScreenSize) ? ReplayFormat.ScreenSizeFollows : (byte)0;
        lead |= Differ(frame.PointerPosition, last.PointerPosition) ? ReplayFormat.PointerPositionFollows : (byte)0;
        lead |= Differ(frame.MoveAxis, last.MoveAxis) ? ReplayFormat.MoveAxisFollows : (byte)0;
        // Both masks follow when either one changed, so one bit of the lead byte covers the pair.
        lead |= frame.KeysDown != last.KeysDown || frame.KeysPressed != last.KeysPressed ? ReplayFormat.KeysFollow : (byte)0;
        lead |= frame.PointerButtons != last.PointerButtons ? ReplayFormat.PointerButtonsFollow : (byte)0;
        // Focus is an event, not a lasting value: it is taken from the frame itself, never
        // compared with Last, and has no bytes beyond its lead bit. That is also why it is missing
        // from the copying below.
        lead |= frame.Focus switch { true => ReplayFormat.FocusGained, false => ReplayFormat.FocusLost, null => 0 };
        buffer.WriteByte(lead);
        if ((lead & ReplayFormat.FrameTimeFollows) != 0)
        {
            buffer.WriteSingle(frame.FrameTime);
        }

        if ((lead & ReplayFormat.ScreenSizeFollows) != 0)
        {
            WriteVector(buffer, frame.ScreenSize);
        }

        if ((lead & ReplayFormat.PointerPositionFollows) != 0)
        {
            WriteVector(buffer, frame.PointerPosition);
        }

        if ((lead & ReplayFormat.MoveAxisFollows) != 0)
        {
            WriteVector(buffer, frame.MoveAxis);
        }

        if ((lead & ReplayFormat.KeysFollow) != 0)
        {
            buffer.WriteMask(frame.KeysDown, _maskBytes);
            buffer.WriteMask(frame.KeysPressed, _maskBytes);
        }

        if ((lead & ReplayFormat.PointerButtonsFollow) != 0)
        {
            buffer.WriteByte(frame.PointerButtons);
        }

        // Copied only after the comparisons above; the next frame is measured against these
        // values, just as the reader will hold them.
        last.FrameTime = frame.FrameTime;
        last.ScreenSize = frame.ScreenSize;
        last.PointerPosition = frame.PointerPosition;
        last.MoveAxis = frame.MoveAxis;
        last.KeysDown = frame.KeysDown;
        last.KeysPressed = frame.KeysPressed;
        last.PointerButtons = frame.PointerButtons;
    }

    /// <summary>Reads the next frame into <see cref="Last"/>, checking every value; <paramref name="frame"/> (from 1) names it in a message.</summary>
    public void Read(PayloadReader reader, long frame)
    {
        var last = Last;
        byte lead = reader.ReadByte();
        // The two focus bits exclude each other, since Focus can hold only one of them.
        if ((lead & ReplayFormat.FocusGained) != 0 && (lead & ReplayFormat.FocusLost) != 0)
        {
            throw Bad(frame, "both gains and loses the focus");
        }

        // Set on each frame, unlike the values below, which stay as they were when their bit is
        // clear. Without the reset to null, one focus change would repeat on later frames.
        last.Focus = (lead & ReplayFormat.FocusGained) != 0 ? true : (lead & ReplayFormat.FocusLost) != 0 ? false : null;
        if ((lead & ReplayFormat.FrameTimeFollows) != 0)
        {
            float time = reader.ReadSingle();
            if (!float.IsFinite(time) || time < 0 || time > MaxFrameTime)
            {
                throw Bad(frame, $"has a frame time of {time} s, not from 0 to {MaxFrameTime} s");
            }

            last.FrameTime = time;
        }

        if ((lead & ReplayFormat.ScreenSizeFollows) != 0)
        {
            var size = ReadVector(reader);
            // Written as a negated range so that NaN, which fails every comparison, is refused
            // too. The pointer and joystick checks below rely on the same form.
            if (!(size.X >= 1 && size.Y >= 1 && size.X <= Cli.CommandLine.MaxSide && size.Y <= Cli.CommandLine.MaxSide))
            {
                throw Bad(frame, $"has a screen of {size.X}x{size.Y} pixels");
            }

            last.ScreenSize = size;
        }

        if ((lead & ReplayFormat.PointerPositionFollows) != 0)
        {
            var pointer = ReadVector(reader);
            if (!(MathF.Abs(pointer.X) <= MaxPointerOffset && MathF.Abs(pointer.Y) <= MaxPointerOffset))
            {
                throw Bad(frame, $"has the pointer at {pointer.X}, {pointer.Y}");
            }

            last.PointerPosition = pointer;
        }

        if ((lead & ReplayFormat.MoveAxisFollows) != 0)
        {
            var axis = ReadVector(reader);
            // The small margin above 1 lets a unit-length direction through when float rounding
            // makes it slightly too long; (1, 1), with a squared length of 2, is refused.
            if (!(axis.LengthSquared() <= 1.0001f))
            {
                throw Bad(frame, $"has a joystick direction of {axis.X}, {axis.Y}, longer than 1");
            }

            last.MoveAxis = axis;
        }

        if ((lead & ReplayFormat.KeysFollow) != 0)
        {
            last.KeysDown = reader.ReadMask(_maskBytes);
            last.KeysPressed = reader.ReadMask(_maskBytes);
        }

        if ((lead & ReplayFormat.PointerButtonsFollow) != 0)
        {
            byte buttons = reader.ReadByte();
            // Only the four low bits have a meaning, so a byte such as 0x10 is refused rather than
            // stored with a flag nobody reads.
            if ((buttons & ReplayFormat.UnknownPointerButtons) != 0)
            {
                throw Bad(frame, $"has pointer flags {buttons:X2} that this game does not know");
            }

            last.PointerButtons = buttons;
        }
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw Bad(...)" and the compiler
    /// sees that the path ends there.
    /// </summary>
    private static ReplayFormatException Bad(long frame, string what) => new($"frame {frame} {what}");

    // Bit by bit: a replay keeps -0 and every float exactly as the game saw it.
    private static bool BitsDiffer(float a, float b) => BitConverter.SingleToInt32Bits(a) != BitConverter.SingleToInt32Bits(b);

    /// <summary>
    /// One changed component is enough, and then both are written.
    /// </summary>
    private static bool Differ(Vector2 a, Vector2 b) => BitsDiffer(a.X, b.X) || BitsDiffer(a.Y, b.Y);

    private static void WriteVector(FrameBuffer buffer, Vector2 value)
    {
        buffer.WriteSingle(value.X);
        buffer.WriteSingle(value.Y);
    }

    private static Vector2 ReadVector(PayloadReader reader) => new(reader.ReadSingle(), reader.ReadSingle());
}
