using GymKeeper.Scenes.Level;

namespace GymKeeper.Competition;

/// <summary>
/// The rungs of the competition, lowest first: the glory in the wallet says which one the next match is fought on.
/// Glory below the first rung (an old save's 0, a hand-edited negative) stands on the bottom rung.
/// </summary>
public sealed class GloryLadder
{
    private readonly GloryRung[] _rungs;

    /// <exception cref="ArgumentException">No rung is given.</exception>
    public GloryLadder(IReadOnlyList<GloryRung> rungs)
    {
        ArgumentNullException.ThrowIfNull(rungs);
        if (rungs.Count == 0)
        {
            throw new ArgumentException("A ladder needs at least one rung", nameof(rungs));
        }

        _rungs = [.. rungs];
    }

    public int Count => _rungs.Length;

    public GloryRung this[int index] => _rungs[index];

    /// <summary>The index of the rung <paramref name="glory"/> stands on: the highest whose glory it has reached.</summary>
    public int RungAt(int glory)
    {
        int rung = 0;
        for (int i = 1; i < _rungs.Length; i++)
        {
            if (glory >= _rungs[i].FromGlory)
            {
                rung = i;
            }
        }

        return rung;
    }
}
