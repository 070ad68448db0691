namespace GymKeeper.Desktop.Audio;

/// <summary>Reads a sample loop in chunks, wrapping round at the end, for feeding an audio stream.</summary>
public sealed class LoopCursor
{
    private readonly short[] _loop;

    public LoopCursor(short[] loop)
    {
        if (loop.Length == 0)
        {
            throw new ArgumentException("The loop needs samples", nameof(loop));
        }

        _loop = loop;
    }

    /// <summary>Where the next chunk starts.</summary>
    public int Position { get; private set; }

    /// <summary>Fills <paramref name="target"/> with the next samples of the loop.</summary>
    public void Fill(Span<short> target)
    {
        int written = 0;
        while (written < target.Length)
        {
            int count = Math.Min(target.Length - written, _loop.Length - Position);
            _loop.AsSpan(Position, count).CopyTo(target[written..]);
            written += count;
            Position = (Position + count) % _loop.Length;
        }
    }
}
